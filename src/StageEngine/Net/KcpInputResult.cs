namespace StageEngine.Net;

/// <summary>Whether <see cref="KcpEngine.Input"/> took a datagram, or why not.</summary>
public enum KcpInputResult
{
    Accepted,

    /// <summary>It ends inside a header or a payload.</summary>
    Truncated,

    WrongConversation,
    UnknownCommand,

    /// <summary>It belongs to a message that could never be whole within the receive window.</summary>
    TooManyFragments,
}
