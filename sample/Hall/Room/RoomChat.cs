namespace Hall;

/// <summary>
/// The chat of the room that the user is in. It works by itself; a connection follows its events and feeds it with <see cref="Add"/>.
/// </summary>
public sealed class RoomChat : Feature
{
    /// <summary>Older lines are forgotten.</summary>
    public const int MostLines = 60;

    private const int LongestName = 24;
    private const int LongestText = 400;

    private readonly List<ChatLine> lines = [];

    /// <summary>The user has come into <see cref="RoomId"/>.</summary>
    public event Action? Entered;

    public event Action? Left;

    /// <summary>The user has said something, which is in <see cref="Lines"/> already: a connection passes it on to the others.</summary>
    public event Action<ChatLine>? Said;

    /// <summary>A line of the user's own has been confirmed, or has not reached the others, or is on its way again.</summary>
    public event Action<ChatLine>? DeliveryChanged;

    public event Action<ChatLine>? Added;

    public event Action? StatusChanged;

    /// <summary>Null outside a room.</summary>
    public int? RoomId { get; private set; }

    public string RoomName { get; private set; } = "";

    public string UserName { get; set; } = "Me";

    /// <summary>How many people the hall listed in the room as the user came in.</summary>
    public int Listed { get; private set; }

    /// <summary>A few words about the connection, shown under the room's name.</summary>
    public string Status
    {
        get;
        set
        {
            field = value;
            StatusChanged?.Invoke();
        }
    } = "";

    public IReadOnlyList<ChatLine> Lines => lines;

    public void Enter(int roomId, string roomName, int listed = 0)
    {
        Leave();
        RoomId = roomId;
        RoomName = roomName;
        Listed = Math.Max(listed, 0);
        Status = "Only you are here";
        Notice("Be kind to each other 欢迎来到房间 [爱心]");
        Entered?.Invoke();
    }

    public void Leave()
    {
        if (RoomId is null)
            return;

        Left?.Invoke();
        RoomId = null;
        lines.Clear();
    }

    /// <summary>Shows a line of the user's own and hands it to the connection. A blank one is dropped.</summary>
    public void Say(string text)
    {
        if (RoomId is null || string.IsNullOrWhiteSpace(text))
            return;

        Add(new ChatLine(UserName, text, IsMine: true) { Delivery = LineDelivery.Sending });
        Said?.Invoke(lines[^1]);
    }

    /// <summary>A connection tells that the server has got a line of the user's.</summary>
    public void MarkSent(ChatLine line) => Move(line, LineDelivery.Sending, LineDelivery.Sent);

    /// <summary>A connection tells that a line of the user's may not have reached the others.</summary>
    public void MarkNotSent(ChatLine line) => Move(line, LineDelivery.Sending, LineDelivery.NotSent);

    /// <summary>A connection sends a line that was not sent once more.</summary>
    public void MarkSending(ChatLine line) => Move(line, LineDelivery.NotSent, LineDelivery.Sending);

    public void Notice(string text) => Add(new ChatLine("", text));

    /// <summary>Lines come from strangers, so what is too long is cut.</summary>
    public void Add(ChatLine line)
    {
        if (RoomId is null)
            return;

        lines.Add(line with { Sender = Cut(line.Sender, LongestName), Text = Cut(line.Text, LongestText) });
        if (lines.Count > MostLines)
            lines.RemoveAt(0);
        Added?.Invoke(lines[^1]);
    }

    public override void OnStop() => Leave();

    private void Move(ChatLine line, LineDelivery from, LineDelivery to)
    {
        if (line.Delivery != from || !lines.Contains(line, ReferenceEqualityComparer.Instance))
            return;

        line.Delivery = to;
        DeliveryChanged?.Invoke(line);
    }

    private static string Cut(string text, int length) => text.Length > length ? text[..length] + "…" : text;
}
