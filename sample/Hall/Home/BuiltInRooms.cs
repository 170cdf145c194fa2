namespace Hall;

/// <summary>Rooms to show while no lobby is connected.</summary>
public static class BuiltInRooms
{
    private const int Count = 40;
    private const int FirstId = 1001;

    private static readonly string[] Names =
    [
        "Moonlight Lounge", "深夜电台", "Werewolf Warm-up", "Karaoke Corner", "一起看星星", "Tea and Gossip", "Village Night Watch",
        "新手欢迎", "Lo-fi Study Hall", "周末狼人杀",
    ];

    private static readonly string[] Hosts = ["Luna", "小雨", "Felix", "Mika", "阿星", "Nora", "Theo"];
    private static readonly string[] Topics = ["Chat", "Music", "Game", "Music", "Chat", "Chat", "Game", "Game", "Study", "Game"];

    public static IReadOnlyList<RoomInfo> All { get; } = [.. Enumerable.Range(0, Count).Select(Create)];

    private static RoomInfo Create(int index)
    {
        var (round, name) = Math.DivRem(index, Names.Length);
        var title = round == 0 ? Names[name] : $"{Names[name]} {round + 1}";
        return new RoomInfo(FirstId + index, title, Hosts[index % Hosts.Length], Topics[name], Players: 2 + (index * 7 + 6) % 11, AvatarUrl: "");
    }
}
