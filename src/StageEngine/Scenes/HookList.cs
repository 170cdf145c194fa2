namespace StageEngine;

/// <summary>The running components that override one per-frame hook, in the order they joined.</summary>
internal sealed class HookList(int slot)
{
    // Leaving only blanks a place, so that the list may change while it runs.
    private Component?[] components = new Component?[64];
    private int count;
    private bool hasGaps;

    // The array that a run walks. A component that joins meanwhile may move the list to a larger one, so leaving blanks both.
    private Component?[]? running;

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

        var index = component.Slots[slot] - 1;
        components[index] = null;
        if (running is not null && index < running.Length)
            running[index] = null;
        component.Slots[slot] = 0;
        hasGaps = true;
    }

    /// <summary>Runs the hook of everything listed now. Whatever joins meanwhile waits for the next run.</summary>
    public void Run<THook>() where THook : struct
    {
        if (hasGaps)
            CloseGaps();

        // Walked as a span of the array it starts with, which spares a load and a bounds check for each component.
        var listed = running = components;
        var end = count;
        try
        {
            for (var next = 0; next < end;)
            {
                try
                {
                    Component.RunHooks<THook>(listed.AsSpan(0, end), ref next);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            running = null;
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
