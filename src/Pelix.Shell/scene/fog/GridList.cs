namespace Kelmora.Fog;

/// <summary>Indexing for the fog's columns and cells, where an index out of range is logged and does no harm.</summary>
internal static class GridList
{
    public static T? Read<T>(IList<T> list, int index, char axis)
    {
        if ((uint)index < (uint)list.Count)
            return list[index];

        Complain(axis);
        return default;
    }

    public static void Write<T>(IList<T> list, int index, char axis, T value)
    {
        if ((uint)index < (uint)list.Count)
            list[index] = value;
        else
            Complain(axis);
    }

    private static void Complain(char axis) => Debugger.LogError($"index given in {axis} axis is out of range");
}
