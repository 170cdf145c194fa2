namespace ZQGame;

/// <summary>
/// Runs plain actions every frame, late frame or fixed step. Removals take effect at the next pass, and one action's failure stops no
/// other.
/// </summary>
public class GameLooper : Component
{
    public readonly List<Action> updateList = [];
    public readonly List<Action> delUpdateList = [];
    public readonly List<Action> lateUpdateList = [];
    public readonly List<Action> delLateUpdateList = [];
    public readonly List<Action> fixedUpdateList = [];
    public readonly List<Action> delFixedUpdateList = [];

    public static GameLooper? Inst { get; private set; }

    public static void Clear()
    {
        if (Inst is not { } looper)
            return;

        foreach (var list in new[] { looper.updateList, looper.delUpdateList, looper.lateUpdateList, looper.delLateUpdateList,
            looper.fixedUpdateList, looper.delFixedUpdateList })
            list.Clear();
    }

    /// <summary>An action that is registered already is not added again, and its pending removal is cancelled.</summary>
    public void RegisterUpdate(Action? action)
    {
        if (action is not null && updateList.Contains(action))
            delUpdateList.Remove(action);
        else
            Add(updateList, action);
    }

    public void RegisterLateUpdate(Action? action) => Add(lateUpdateList, action);

    public void RegisterFixedUpdate(Action? action) => Add(fixedUpdateList, action);

    public void RemoveUpdate(Action? action) => Remove(updateList, delUpdateList, action);

    public void RemoveLateUpdate(Action? action) => Remove(lateUpdateList, delLateUpdateList, action);

    public void RemoveFixedUpdate(Action? action) => Remove(fixedUpdateList, delFixedUpdateList, action);

    protected override void OnCreated() => Inst = this;

    protected override void OnFrame() => Run(updateList, delUpdateList);

    protected override void OnLateFrame() => Run(lateUpdateList, delLateUpdateList);

    protected override void OnFixedStep() => Run(fixedUpdateList, delFixedUpdateList);

    private static void Add(List<Action> actions, Action? action)
    {
        if (action is not null)
            actions.Add(action);
    }

    /// <summary>A removal with no registration to match it would wait, and strike a later one.</summary>
    private static void Remove(List<Action> actions, List<Action> removals, Action? action)
    {
        if (action is not null && actions.Count(action.Equals) > removals.Count(action.Equals))
            removals.Add(action);
    }

    private static void Run(List<Action> actions, List<Action> removals)
    {
        foreach (var removed in removals)
            actions.Remove(removed);
        removals.Clear();

        for (var (i, count) = (0, actions.Count); i < count && i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception e)
            {
                Debugger.LogException(e);
            }
        }
    }
}
