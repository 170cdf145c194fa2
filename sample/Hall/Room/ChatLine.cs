namespace Hall;

/// <summary>One line of a room's chat. One without a <paramref name="Sender"/> is a notice of the room itself.</summary>
public sealed record ChatLine(string Sender, string Text, bool IsMine = false)
{
    /// <summary>False once the connection has said that a line of the user's own did not leave.</summary>
    public bool IsSent { get; set; } = true;
}
