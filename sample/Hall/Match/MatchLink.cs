namespace Hall;

/// <summary>Keeps the village in step with the game server, which hears of the player's place and tells of everyone else's.</summary>
public sealed class MatchLink
{
    /// <summary>To the server: x and z as floats.</summary>
    private const int PlaceMessage = GameLink.FirstMessageId;

    /// <summary>From the server: for each of the others an int id, a name with its length before it, and x and z as floats.</summary>
    private const int FiguresMessage = GameLink.FirstMessageId + 1;

    /// <summary>Both ways: a byte, 1 when the gate is open.</summary>
    private const int GateMessage = GameLink.FirstMessageId + 2;

    private const float ReportSeconds = 0.1f;

    private static readonly Color[] Cloaks = [Palette.Accent, Palette.Mint, Palette.Primary, Palette.Danger];

    private readonly GameLink game = Logic.Get<GameLink>();
    private readonly Dictionary<int, Figure> others = [];
    private readonly Village village;
    private StepTask? reports;

    public MatchLink(Village village)
    {
        this.village = village;
        village.Gate.Toggled += () => game.Send(GateMessage, [village.Gate.IsOpen ? (byte)1 : (byte)0]);
        game.Changed += OnLinkChanged;
        game.Received += OnReceived;
        game.Open();
    }

    /// <summary>The link's state, or the number of the others.</summary>
    public event Action? Changed;

    public LinkState State => game.State;

    public int Others => others.Count;

    public void Close()
    {
        reports?.Stop();
        game.Changed -= OnLinkChanged;
        game.Received -= OnReceived;
        game.Close();
    }

    private static List<(int Id, string Name, Vector3 Place)> ReadFigures(byte[] body)
    {
        using var reader = new BinaryReader(new MemoryStream(body));
        List<(int Id, string Name, Vector3 Place)> figures = [];
        while (reader.BaseStream.Position < body.Length)
            figures.Add((reader.ReadInt32(), reader.ReadString(), new Vector3(reader.ReadSingle(), 0, reader.ReadSingle())));
        return figures.FindAll(figure => float.IsFinite(figure.Place.LengthSquared()));
    }

    private IEnumerator ReportPlace()
    {
        var pause = Wait.Seconds(ReportSeconds);
        while (true)
        {
            var place = village.Player.Transform.Position;
            game.Send(PlaceMessage, [.. BitConverter.GetBytes(place.X), .. BitConverter.GetBytes(place.Z)]);
            yield return pause;
        }
    }

    private void OnLinkChanged()
    {
        reports?.Stop();
        reports = State == LinkState.Online ? Boot.instance.StartTask(ReportPlace()) : null;
        Show([]);
        Changed?.Invoke();
    }

    private void OnReceived(int id, byte[] body)
    {
        try
        {
            if (id == FiguresMessage)
                Show(ReadFigures(body));
            else if (id == GateMessage && body is [var state])
                village.Gate.SetOpen(state != 0);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            Debugger.LogError($"<Match> The server's message {id} cannot be read: {e.Message}");
        }
    }

    private void Show(List<(int Id, string Name, Vector3 Place)> figures)
    {
        var before = Others;
        foreach (var gone in others.Keys.Except(figures.Select(figure => figure.Id)).ToList())
        {
            others[gone].SceneObject.Destroy();
            others.Remove(gone);
        }
        foreach (var (id, name, place) in figures)
        {
            // Twice the time between reports, so that a late one does not make the figure halt.
            if (others.TryGetValue(id, out var known))
                known.Reach(place, 2 * ReportSeconds);
            else
                others[id] = village.AddStranger(name, Cloaks[(id & int.MaxValue) % Cloaks.Length], place);
        }
        if (Others != before)
            Changed?.Invoke();
    }
}
