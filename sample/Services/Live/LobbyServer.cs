/*
 * Serves a made-up room list over framed TCP. Start hands the listener to TcpFrames.AcceptAsync,
 * which runs ServeAsync for each connection; that queues the greeting and passes incoming frames
 * to Answer. A room's id, name, host, topic and residents are computed from its index, so they
 * stay the same between requests, while RoomServer adds the clients who have joined.
 */
using System.Text.Json;

namespace Sample.Services;

/// <summary>The lobby: greets each client, and lists its rooms a page at a time. Bodies are JSON.</summary>
public sealed class LobbyServer : StandIn
{
    public const int UsualPort = 18501;

    private const int Greeting = 100;
    private const int RoomPage = 101;
    private const int RoomCount = 60;
    /// <summary>
    /// Ids run from 2001 to 2060. Residents turns an id back into an index: 2002 gives 1, so 2 +
    /// (14 % 11) = 5 guests.
    /// </summary>
    private const int FirstRoomId = 2001;

    private static readonly (string Name, string Topic)[] Themes =
    [
        ("Full Moon Table", "Game"), ("午夜歌会", "Music"), ("Campfire Stories", "Chat"), ("预言家之夜", "Game"), ("Rooftop Jazz", "Music"),
        ("Quiet Library", "Study"), ("下班闲聊", "Chat"), ("Hunters Wanted", "Game"), ("Sunday Playlist", "Music"), ("Language Swap", "Study"),
    ];

    private static readonly string[] Hosts = ["Iris", "小满", "Oskar", "Juno", "阿澈", "Wren", "Milo"];

    /// <summary>The guests who sit in a listed room without a client of their own; none in any other.</summary>
    public static int Residents(int room) =>
        room - FirstRoomId is >= 0 and < RoomCount and var index ? 2 + (((index * 5) + 9) % 11) : 0;

    /// <summary>
    /// ListenTcp runs before the first await, so a taken port still throws to the caller; the
    /// accept loop then goes on by itself until the host closes the listener.
    /// </summary>
    public override void Start() => _ = TcpFrames.AcceptAsync(Host.ListenTcp(UsualPort), ServeAsync);

    private async Task ServeAsync(TcpFrames client)
    {
        client.Send(Greeting, JsonSerializer.SerializeToUtf8Bytes(new { Rooms = RoomCount }));
        try
        {
            // A JsonException from Answer passes through RunAsync, which closes the connection on
            // the way out.
            await client.RunAsync((id, body) => Answer(client, id, body), Host.Stopping);
        }
        catch (JsonException)
        {
            // A client that speaks something else has been cut off.
        }
    }

    private void Answer(TcpFrames client, int id, byte[] body)
    {
        // A body of "null" is ignored like an unknown id, whereas malformed JSON throws and ends
        // the connection.
        if (id != RoomPage || JsonSerializer.Deserialize<PageRequest>(body) is not { } request)
        {
            Console.Error.WriteLine($"<Lobby> Ignored: the request {id}. Known is {RoomPage} with {{\"Offset\", \"Count\"}}.");
            return;
        }

        var avatars = FindAvatars();
        // Names repeat after ten themes, with a number added: index 12 is "Campfire Stories 2".
        // Offset 50 with Count 20 yields the last ten rooms, and HasMore is then false.
        var rooms = Enumerable.Range(0, RoomCount).Skip(request.Offset).Take(request.Count).Select(index => new
        {
            Id = FirstRoomId + index,
            Name = Themes[index % Themes.Length].Name + (index < Themes.Length ? "" : $" {(index / Themes.Length) + 1}"),
            Host = Hosts[index % Hosts.Length],
            Themes[index % Themes.Length].Topic,
            Players = Residents(FirstRoomId + index) + Host.Get<RoomServer>().Clients(FirstRoomId + index),
            AvatarUrl = avatars is [] ? "" : avatars[((index * 3) + 5) % avatars.Length],
        }).ToList();
        var page = new { request.Offset, Rooms = rooms, HasMore = request.Offset + rooms.Count < RoomCount };
        client.Send(RoomPage, JsonSerializer.SerializeToUtf8Bytes(page));
    }

    /// <summary>The URL of every picture that has "avatar" in its path.</summary>
    private string[] FindAvatars()
    {
        var folder = Path.Combine(Host.Options.FilesFolder, "pictures");
        // Sorting keeps a room's picture the same from page to page, as enumeration order is not
        // guaranteed.
        return !Directory.Exists(folder) ? [] : [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Where(name => name.Contains("avatar", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(name => $"{Host.Url}/pictures/{name}")];
    }

    /// <summary>
    /// A field missing from the JSON becomes 0, so a request without Count gets an empty page.
    /// </summary>
    private sealed record PageRequest(int Offset, int Count);
}
