/// <summary>Hides its object some seconds after each time it is shown.</summary>
public class AutoHide : ShownCountdown
{
    private const float DefaultLiveTime = 3;

    /// <summary>The seconds from each showing of the object until the countdown acts.</summary>
    public float LiveTime = DefaultLiveTime;

    private protected override float Seconds => LiveTime;

    private protected override void TimeUp() => SceneObject.Active = false;
}
