namespace Hall;

public enum LineDelivery
{
    /// <summary>The server has shown that it got the line.</summary>
    Sent,

    /// <summary>On its way, and not yet confirmed.</summary>
    Sending,

    /// <summary>The link went before the server confirmed it, so the others may not have seen it.</summary>
    NotSent,
}
