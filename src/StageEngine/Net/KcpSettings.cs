namespace StageEngine.Net;

/// <summary>How a <see cref="KcpEngine"/> paces itself. Times are milliseconds; windows count segments.</summary>
public sealed record KcpSettings
{
    /// <summary>The largest datagram that is sent, headers included.</summary>
    public int Mtu { get; init; } = 1400;

    /// <summary>Backs off by half, in place of doubling, when a segment times out.</summary>
    public bool NoDelay { get; init; }

    /// <summary>The time between two flushes.</summary>
    public int Interval { get; init; } = 100;

    /// <summary>How many later segments must be acknowledged before one is sent again ahead of its time-out; 0 is never.</summary>
    public int FastResend { get; init; }

    public int MinTimeout { get; init; } = 100;

    public int SendWindow { get; init; } = 32;

    public int ReceiveWindow { get; init; } = 128;

    /// <summary>The retransmissions of one segment after which the link counts as dead.</summary>
    public int DeadLink { get; init; } = 20;
}
