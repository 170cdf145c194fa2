/*
 * Holds the match's state: each player's last place, the villagers, and whether the gate is open.
 * Messages change places and gate, while ticks move the villagers and send the figures out. It has
 * no lock, as the server makes its calls one at a time.
 */
namespace Sample.Services;

/// <summary>The match's server: it walks the villagers on their rounds, and tells each player of everyone else and of the gate.</summary>
public sealed class VillageGame : GameHandler
{
    // The sample's MatchLink describes the bodies.
    private const int PlaceMessage = 1000;
    private const int FiguresMessage = 1001;
    private const int GateMessage = 1002;

    private const float ReportSeconds = 0.1f;
    private const float Farthest = 26;

    private readonly Dictionary<GameClient, Vector2> players = [];
    private readonly Villager[] villagers =
    [
        new("Iris", 1.5f, [new(-1.9f, -1.4f), new(1.7f, -1.2f), new(1.9f, 2), new(-1.6f, 2)]),
        new("小满", 2, [new(2, 0), new(15, 0), new(15, 0.6f), new(2, 0.6f)]),
        new("Otto", 2.2f, [new(-0.4f, -16), new(-0.4f, -1.6f), new(-2.4f, -0.4f), new(-13, -0.4f), new(-2.4f, -0.4f), new(-0.4f, -1.6f)]),
        new("阿月", 1.8f, [new(0, 2.4f), new(0, 14.4f)]),
    ];

    private bool isGateOpen;
    private float sinceReport;

    public override void OnMessage(GameClient client, int id, byte[] body)
    {
        // A place is exactly two floats, X and then Y. A body of another length is ignored.
        if (id == PlaceMessage && body.Length == 2 * sizeof(float))
            Place(client, new Vector2(BitConverter.ToSingle(body), BitConverter.ToSingle(body, sizeof(float))));
        else if (id == GateMessage && body is [var state] && players.ContainsKey(client))
            SetGate(state != 0);
    }

    public override void OnLeft(GameClient client) => players.Remove(client);

    public override void OnTick(float seconds)
    {
        sinceReport += seconds;
        if (sinceReport < ReportSeconds)
            return;

        // The villagers walk the whole time gathered since the last report, such as 0.104 seconds,
        // so their pace does not depend on the tick's length.
        Array.ForEach(villagers, villager => villager.Walk(sinceReport));
        sinceReport = 0;
        foreach (var player in players.Keys)
            player.Send(FiguresMessage, FiguresFor(player));
    }

    /// <summary>A client's first place makes it a player.</summary>
    private void Place(GameClient client, Vector2 place)
    {
        // Both coordinates must lie strictly between -26 and 26. The test is negated so that NaN,
        // which compares false, is refused too.
        if (!Vector2.LessThanAll(Vector2.Abs(place), new Vector2(Farthest)))
            return;

        // A newcomer learns the gate's state once here; later changes reach it through SetGate.
        if (!players.ContainsKey(client))
            TellGate(client);
        players[client] = place;
    }

    private void SetGate(bool isOpen)
    {
        isGateOpen = isOpen;
        foreach (var player in players.Keys)
            TellGate(player);
    }

    private void TellGate(GameClient client) => client.Send(GateMessage, [isGateOpen ? (byte)1 : (byte)0]);

    private byte[] FiguresFor(GameClient viewer)
    {
        // Villagers get the ids -1 to -4, which cannot meet those of clients, as these count up
        // from 1.
        var figures = villagers.Select((villager, index) => (Id: -1 - index, villager.Name, villager.Place))
            .Concat(players.Where(player => player.Key != viewer)
                .Select(player => (player.Key.Id, $"Guest {player.Key.Id}", player.Value)));

        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body);
        foreach (var (id, name, place) in figures)
        {
            // Each figure is an id, a length-prefixed UTF-8 name and two floats: "Iris" takes 4 +
            // 5 + 8 = 17 bytes.
            writer.Write(id);
            writer.Write(name);
            writer.Write(place.X);
            writer.Write(place.Y);
        }
        return body.ToArray();
    }
}
