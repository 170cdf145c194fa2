namespace Hall;

/// <summary>One line of a room's chat. One without a <paramref name="Sender"/> is a notice of the room itself.</summary>
public sealed record ChatLine(string Sender, string Text, bool IsMine = false);
