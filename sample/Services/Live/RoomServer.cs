using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Sample.Services;

/// <summary>
/// The chat rooms: as much of Socket.IO over Engine.IO 3 as they need, on a web socket.
/// A client emits "join" and "say", and is told of lines and head counts through "new_msg". An event that asks for an
/// acknowledgement gets one once it has been handled. A line that comes again under the same id, as after a lost link, goes to
/// each seat of the room that has not had it yet, and to none twice.
/// </summary>
public sealed class RoomServer : StandIn
{
    private const string Ping = "2";
    private const string Pong = "3";
    private const string Connected = "40";
    private const string Event = "42";
    private const string Acknowledgement = "43";

    /// <summary>How many line ids of each room are remembered: far more than a client sends again after a loss.</summary>
    private const int RememberedLines = 1000;

    private const int Line = 1;
    private const int HeadCount = 2;

    private readonly Dictionary<WebSocketMessages, Seat> seats = [];
    /// <summary>For each room, the seats that each line has been passed to, by its sayer and id.</summary>
    private readonly Dictionary<int, (Dictionary<string, HashSet<WebSocketMessages>> PassedTo, Queue<string> Order)> heard = [];

    public override void Map(WebApplication web) => web.Map("/socket.io", ServeAsync);

    private static void Send(WebSocketMessages client, string packet) => client.Send(Encoding.UTF8.GetBytes(packet));

    private static void Tell(WebSocketMessages client, object record) =>
        Send(client, Event + JsonSerializer.Serialize<object[]>(["new_msg", record]));

    private async Task ServeAsync(HttpContext context)
    {
        var client = new WebSocketMessages(WebSocketMessageType.Text);
        var (interval, timeout) = Host.Options.RoomPings;
        var handshake = new
        {
            sid = Guid.NewGuid(),
            upgrades = Array.Empty<string>(),
            pingInterval = (int)interval.TotalMilliseconds,
            pingTimeout = (int)timeout.TotalMilliseconds,
        };
        Send(client, "0" + JsonSerializer.Serialize(handshake));
        Send(client, Connected);
        try
        {
            await client.RunAsync(context, packet => Receive(client, Encoding.UTF8.GetString(packet.Span)), Host.Stopping);
        }
        finally
        {
            lock (seats)
                Leave(client);
        }
    }

    private void Receive(WebSocketMessages client, string packet)
    {
        if (packet == Ping)
            Send(client, Pong);
        if (!packet.StartsWith(Event, StringComparison.Ordinal))
            return;

        // An event that wants an answer carries its number before the JSON.
        var body = packet[Event.Length..];
        var number = body[..body.TakeWhile(char.IsAsciiDigit).Count()];
        try
        {
            if (JsonSerializer.Deserialize<JsonElement[]>(body[number.Length..]) is not [var name, var data])
                return;
            bool isKnown;
            lock (seats)
                isKnown = Handle(client, name.ToString(), data.Deserialize<Request>());
            if (isKnown && number != "")
                Send(client, Acknowledgement + number + "[]");
            // Names and fields are matched exactly, as a real server would: a module that gets one wrong hears nothing back.
            if (!isKnown)
                Console.Error.WriteLine($"<Rooms> Ignored: the event \"{name}\" with {data.GetRawText()}. Known are "
                    + "\"join\" with {\"Room\", \"Name\"} and, after it, \"say\" with {\"Text\"} and \"here\".");
        }
        catch (JsonException)
        {
            Tell(client, new { error = 1, error_msg = "That was not understood." });
        }
    }

    /// <summary>False for an event that it does not know, or that lacks what it needs.</summary>
    private bool Handle(WebSocketMessages client, string name, Request? request)
    {
        if (name == "join" && request is { Name: { } user })
        {
            Leave(client);
            seats[client] = new Seat(request.Room, user);
            TellHeadCount(request.Room);
            return true;
        }
        // A guest's question whether its link holds: the acknowledgement is the answer.
        if (name == "here")
            return seats.ContainsKey(client);
        if (name != "say" || request is not { Text: { } text } || !seats.TryGetValue(client, out var seat))
            return false;

        // A seat that has had the line already does not get it again.
        foreach (var other in NotHad(seat, request.Id, In(seat.Room).Where(other => other != client)))
            Tell(other, new { typeid = Line, cid = seat.Room, uid = seat.User, data = text });
        return true;
    }

    /// <summary>
    /// Those of the seats that have not had the line, which now count as having had it. A line without an id is new to all.
    /// </summary>
    private List<WebSocketMessages> NotHad(Seat seat, string? id, IEnumerable<WebSocketMessages> seated)
    {
        if (id is null)
            return [.. seated];

        if (!heard.TryGetValue(seat.Room, out var room))
            heard[seat.Room] = room = ([], []);
        var line = seat.User + "\n" + id;
        if (!room.PassedTo.TryGetValue(line, out var passedTo))
        {
            room.PassedTo[line] = passedTo = [];
            room.Order.Enqueue(line);
            if (room.Order.Count > RememberedLines)
                room.PassedTo.Remove(room.Order.Dequeue());
        }
        return [.. seated.Where(passedTo.Add)];
    }

    private void Leave(WebSocketMessages client)
    {
        if (seats.Remove(client, out var seat))
            TellHeadCount(seat.Room);
    }

    /// <summary>How many clients have joined a room.</summary>
    public int Clients(int room)
    {
        lock (seats)
            return In(room).Count;
    }

    /// <summary>The lobby's residents count too, so that a room holds as many people as the lobby lists.</summary>
    private void TellHeadCount(int room)
    {
        var present = In(room);
        present.ForEach(client => Tell(client, new { typeid = HeadCount, cid = room, data = present.Count + LobbyServer.Residents(room) }));
    }

    private List<WebSocketMessages> In(int room) => [.. seats.Where(pair => pair.Value.Room == room).Select(pair => pair.Key)];

    private sealed record Seat(int Room, string User);

    private sealed record Request(int Room, string? Name, string? Text, string? Id);
}
