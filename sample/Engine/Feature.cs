namespace Engine;

/// <summary>A part of the app that lives as long as the logic does. Each subclass is created and started at "DoInit".</summary>
public abstract class Feature
{
    public virtual void OnStart() { }

    public virtual void OnUpdate() { }

    /// <summary>Every "DoMsg" comes to every feature. Copy what you keep: some senders reuse the record.</summary>
    public virtual void OnMessage(RecvMsg message) { }

    /// <summary>The lobby connection was lost and is being made again.</summary>
    public virtual void OnReconnecting() { }

    /// <summary>The lobby connection has been given up.</summary>
    public virtual void OnReturnToLogin() { }

    /// <summary>The app quits, or the shell starts again: take back whatever was registered with it.</summary>
    public virtual void OnStop() { }
}
