/// <summary>
/// Listeners by id, for parts that do not know each other. They run at once, in the order of registration; one that throws
/// ends the dispatch. A null argument is never dispatched.
/// </summary>
public class AMessageEvent
{
    public static readonly Dictionary<int, List<Action<string>>> m_FuncDicStr = [];
    public static readonly Dictionary<int, List<Action<object>>> m_FuncDicObject = [];

    /// <summary>Filled and dispatched by its users.</summary>
    public static readonly Dictionary<int, List<Action<Pelix.NetResponse>>> m_FuncDicNet = [];

    /// <summary>Filled and dispatched by its users.</summary>
    public static readonly Dictionary<int, List<Action<object>>> m_FuncDicTcp = [];

    public static void AddMessageListenerStr(int ID, Action<string> F) => Add(m_FuncDicStr, ID, F);

    public static void DelMessageListenerStr(int ID, Action<string> F) => m_FuncDicStr.GetValueOrDefault(ID)?.Remove(F);

    public static void DoMessageStr(int id, string? msg) => Dispatch(m_FuncDicStr, id, msg);

    public static void AddMessageListenerObj(int ID, Action<object> F) => Add(m_FuncDicObject, ID, F);

    public static void DelMessageListenerObj(int ID, Action<object> F) => m_FuncDicObject.GetValueOrDefault(ID)?.Remove(F);

    public static void DoMessageObj(int id, object? msg) => Dispatch(m_FuncDicObject, id, msg);

    /// <summary>A listener that is there already moves to the end.</summary>
    internal static void Add<T>(Dictionary<int, List<Action<T>>> map, int id, Action<T> listener)
    {
        map.TryAdd(id, []);
        map[id].Remove(listener);
        map[id].Add(listener);
    }

    private static void Dispatch<T>(Dictionary<int, List<Action<T>>> map, int id, T? message)
    {
        if (message is null || !map.TryGetValue(id, out var listeners))
            return;

        foreach (var listener in listeners.ToArray())
            listener(message);
    }
}
