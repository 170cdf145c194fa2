/// <summary>Raises the events that its template binds when it is shown and hidden.</summary>
public class OnEnableTrigger : Component
{
    public EventTriggerPermission m_EventTriggerPermission;

    /// <summary>In scaled seconds since the start.</summary>
    public float m_TiggerNotEarlyThanGameTime = 1;

    public Signal m_OnEnableEvent = new();
    public Signal m_OnDisableEvent = new();

    public enum EventTriggerPermission
    {
        NotReady,
        AfterGameTime,
        Ready,
    }

    protected override void OnEnabled() => RaiseIfPermitted(m_OnEnableEvent);

    protected override void OnDisabled() => RaiseIfPermitted(m_OnDisableEvent);

    private void RaiseIfPermitted(Signal signal)
    {
        var isLateEnough = m_EventTriggerPermission == EventTriggerPermission.AfterGameTime && Clock.Time > m_TiggerNotEarlyThanGameTime;
        if (isLateEnough || m_EventTriggerPermission == EventTriggerPermission.Ready)
            signal.Raise();
    }
}
