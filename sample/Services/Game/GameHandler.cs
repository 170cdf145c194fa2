namespace Sample.Services;

/// <summary>
/// What the <see cref="GameServer"/> does with its clients. Every subclass is found and made, and hears of everything but heartbeats.
/// Calls come one at a time, so a handler needs no lock; it sends only from within them.
/// </summary>
public abstract class GameHandler
{
    public virtual void OnJoined(GameClient client)
    {
    }

    public virtual void OnMessage(GameClient client, int id, byte[] body)
    {
    }

    /// <summary>The client has closed its connection, or has been silent for too long.</summary>
    public virtual void OnLeft(GameClient client)
    {
    }

    /// <summary>About every 10 ms while there is a client, with the seconds since the tick before.</summary>
    public virtual void OnTick(float seconds)
    {
    }
}
