namespace Sample.Services;

/// <summary>One client of the <see cref="GameServer"/>, over either transport.</summary>
public abstract class GameClient(int id)
{
    /// <summary>Counts up from 1.</summary>
    public int Id => id;

    internal long LastHeard { get; set; } = Environment.TickCount64;

    /// <summary>Over TCP a client takes bodies of up to 16,376 bytes.</summary>
    public abstract void Send(int messageId, ReadOnlySpan<byte> body);

    internal virtual void Close()
    {
    }
}
