/*
 * Keeps one list of components for each per-frame hook, and a queue of those yet to start. A
 * component is queued when it first runs; RunStarts calls its Start, which adds it to the lists
 * its type needs. The Run methods then walk one list each, and Remove takes a component out when
 * it stops running.
 */
using System.Reflection;

namespace StageEngine;

/// <summary>Runs the start, frame, late and fixed-step hooks of exactly the components that override them.</summary>
internal static class Hooks
{
    /// <summary>
    /// Each list needs its own slot number from 0 to 2, since HookSlots has three places and a
    /// shared one would mix up positions.
    /// </summary>
    private static readonly HookList Frame = new(0);
    private static readonly HookList Late = new(1);
    private static readonly HookList Fixed = new(2);
    private static readonly Queue<Component> Starting = [];
    private static readonly Dictionary<Type, HookList[]> ListsByType = [];

    public static void QueueStart(Component component)
    {
        MainThread.Assert();
        Starting.Enqueue(component);
    }

    public static void Add(Component component)
    {
        MainThread.Assert();
        foreach (var list in ListsOf(component.GetType()))
            list.Add(component);
    }

    public static void Remove(Component component)
    {
        MainThread.Assert();
        // No type lookup is needed: a list ignores a component whose slot is 0.
        Frame.Remove(component);
        Late.Remove(component);
        Fixed.Remove(component);
    }

    public static void RunStarts()
    {
        // Components queued by a start hook are started in this same call. One that has stopped
        // running since it was queued is passed over by Start.
        while (Starting.TryDequeue(out var component))
            component.Start();
    }

    public static void RunFrame() => Frame.Run<FrameHook>();

    public static void RunLateFrame() => Late.Run<LateHook>();

    public static void RunFixedStep() => Fixed.Run<FixedHook>();

    private static HookList[] ListsOf(Type type)
    {
        if (ListsByType.TryGetValue(type, out var known))
            return known;

        List<HookList> lists = [];
        foreach (var (name, list) in new[] { ("OnFrame", Frame), ("OnLateFrame", Late), ("OnFixedStep", Fixed) })
        {
            // The lookup gives the most derived override, so a declaring type of Component means
            // that nobody overrode the hook and the call can be spared.
            if (type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component))
                lists.Add(list);
        }
        return ListsByType[type] = [.. lists];
    }

    /// <summary>Names the hook that a run of a list calls; see <see cref="Component.RunHooks"/>.</summary>
    internal struct FrameHook;

    internal struct LateHook;

    /// <summary>
    /// RunHooks runs OnFixedStep for any type that is not one of the other two, so a further hook
    /// needs its own branch there.
    /// </summary>
    internal struct FixedHook;
}
