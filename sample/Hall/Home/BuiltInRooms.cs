using SqliteDriver;

namespace Hall;

/// <summary>Rooms to show while no lobby is connected, from the hall's database.</summary>
public static class BuiltInRooms
{
    public static IReadOnlyList<RoomInfo> All => ConfigHelper<RoomInfo>.GetArrayList(Databases.Hall, "Room", Create) ?? [];

    private static RoomInfo Create(DataTable row) => new(
        Id: row.GetInt32(0),
        Name: row.GetString(1) ?? "",
        Host: row.GetString(2) ?? "",
        Topic: Topic.Find(row.GetInt32(3))?.Name ?? "",
        Players: row.GetInt32(4),
        AvatarUrl: Avatars.UrlFor(row.GetInt32(0)));
}
