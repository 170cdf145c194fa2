namespace Hall;

/// <summary>One line of a room's chat. One without a <paramref name="Sender"/> is a notice of the room itself.</summary>
public sealed record ChatLine(string Sender, string Text, bool IsMine = false)
{
    /// <summary>Where a line of the user's own has got to. Others' lines and notices are sent.</summary>
    public LineDelivery Delivery { get; set; } = LineDelivery.Sent;

    /// <summary>Names the line to the server, which passes a line on only once however often it comes.</summary>
    public string Id { get; init; } = Guid.NewGuid().ToString("N");
}
