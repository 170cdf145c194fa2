using SqliteDriver;

namespace Hall;

/// <summary>A way to play the party game: a row of the game's database.</summary>
public sealed record GameMode(string Name, int Minutes, int[] Seats)
{
    private const int IntArray = 11;

    public static IReadOnlyList<GameMode> All => ConfigHelper<GameMode>.GetArrayList(Databases.Game, "Mode", Create) ?? [];

    private static GameMode Create(DataTable row) =>
        new(row.GetString(1) ?? "", row.GetInt32(2), (int[])SqliteUtil.GetArrayData(row, 3, IntArray));
}
