namespace StageEngine.UI;

/// <summary>Runs layout: for what is dirty, parents before children, once a frame before the meshes are built.</summary>
public static class Layout
{
    private static readonly HashSet<RectTransform> Dirty = [];
    private static readonly List<RectTransform> Rebuilding = [];

    /// <summary>Asks for the layout that a rect takes part in to run before the next draw.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        MainThread.Assert();
        while (rect.Parent is RectTransform parent && parent.Get<LayoutGroup>() is { IsRunning: true })
            rect = parent;
        // What a layout does to its own rects is no reason to run it again.
        if (rect.Get<LayoutController>() is not null && !Rebuilding.Contains(rect))
            Dirty.Add(rect);
    }

    /// <summary>Lays out a rect, and the children that its groups control, before the call returns.</summary>
    public static void RebuildNow(RectTransform rect)
    {
        MainThread.Assert();
        if (!rect.Exists())
            return;

        Rebuilding.Add(rect);
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                Measure(rect, axis);
                Arrange(rect, axis);
            }
        }
        finally
        {
            Rebuilding.RemoveAt(Rebuilding.Count - 1);
        }
    }

    /// <summary>
    /// What the running elements of an object ask for together. No part of it is negative, and the preferred size is at least the
    /// least.
    /// </summary>
    public static LayoutSize GetSize(RectTransform rect, int axis)
    {
        Span<(int Priority, float Value)> best = [(int.MinValue, 0), (int.MinValue, 0), (int.MinValue, 0)];
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (ILayoutElement element and Component { IsRunning: true }))
                continue;

            var size = element.GetSize(axis);
            ReadOnlySpan<float> asked = [size.Min, size.Preferred, size.Flexible];
            for (var part = 0; part < asked.Length; part++)
            {
                if (float.IsFinite(asked[part]) && asked[part] >= 0 && (element.Priority, asked[part]).CompareTo(best[part]) > 0)
                    best[part] = (element.Priority, asked[part]);
            }
        }
        return new LayoutSize(best[0].Value, MathF.Max(best[0].Value, best[1].Value), best[2].Value);
    }

    /// <summary>False when nothing was dirty.</summary>
    internal static bool RebuildDirty()
    {
        if (Dirty.Count == 0)
            return false;

        using var roots = ScratchList<RectTransform>.Rent();
        roots.Items.AddRange(Dirty);
        roots.Items.Sort(static (a, b) => (DepthOf(a), a.Id).CompareTo((DepthOf(b), b.Id)));
        foreach (var root in roots.Items)
        {
            Dirty.Remove(root);
            try
            {
                RebuildNow(root);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return true;
    }

    private static int DepthOf(Transform node) => node.Parent is null ? 0 : DepthOf(node.Parent) + 1;

    private static void Measure(RectTransform rect, int axis)
    {
        if (rect.Get<LayoutGroup>() is not { IsRunning: true } group)
            return;

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                Measure(child, axis);
        }
        group.Measure(axis);
    }

    private static void Arrange(RectTransform rect, int axis)
    {
        // An object takes its own size before it shares that out among its children.
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { IsRunning: true } own and not LayoutGroup)
                own.Arrange(axis);
        }
        if (rect.Get<LayoutGroup>() is not { IsRunning: true } group)
            return;

        group.Arrange(axis);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                Arrange(child, axis);
        }
    }
}
