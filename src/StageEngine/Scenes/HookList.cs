namespace StageEngine;

/// <summary>The running components that override one per-frame hook, in the order they joined.</summary>
internal sealed class HookList(int slot)
{
    // Leaving only blanks a place, so that the list may change while it runs.
    private Component?[] components = new Component?[64];
    private int count;
    private bool hasGaps;

    public interface IHook
    {
        static abstract void Run(Component component);
    }

    public void Add(Component component)
    {
        if (count == components.Length)
            Array.Resize(ref components, count * 2);
        components[count++] = component;
        component.Slots[slot] = count;
    }

    public void Remove(Component component)
    {
        if (component.Slots[slot] == 0)
            return;

        components[component.Slots[slot] - 1] = null;
        component.Slots[slot] = 0;
        hasGaps = true;
    }

    /// <summary>Runs the hook of everything listed now. Whatever joins meanwhile waits for the next run.</summary>
    public void Run<THook>() where THook : struct, IHook
    {
        if (hasGaps)
            CloseGaps();

        var next = 0;
        var end = count;
        while (next < end)
        {
            try
            {
                RunFrom<THook>(ref next, end);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RunFrom<THook>(ref int next, int end) where THook : struct, IHook
    {
        for (var i = next; i < end; i++)
        {
            next = i + 1;
            if (components[i] is { } component)
                THook.Run(component);
        }
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is not { } component)
                continue;

            components[kept++] = component;
            component.Slots[slot] = kept;
        }
        Array.Clear(components, kept, count - kept);
        count = kept;
        hasGaps = false;
    }
}
