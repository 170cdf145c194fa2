/*
 * Walks a canvas's tree depth first and writes one item per graphic, with the clip, stencil and
 * group it inherits. A stencil mask's graphic gets two items, one before its children and one
 * after them. Update must run before Items is read, and it relists only when the tree's root or
 * revision differs.
 */
using System.Runtime.InteropServices;

namespace StageEngine.UI;

/// <summary>Lists a canvas's graphics in drawing order, again only when its tree has changed.</summary>
internal sealed class CanvasOrder
{
    private readonly List<CanvasItem> items = [];
    private (Transform? Root, int Revision) listed;

    /// <summary>
    /// A view straight into the list's storage, so writes through it last, but it must be fetched
    /// again after Update.
    /// </summary>
    public Span<CanvasItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>Changes whenever the list is made anew.</summary>
    public int Revision { get; private set; }

    public void Update(Canvas canvas)
    {
        var root = canvas.Transform.Root;
        if (listed == (root, root.TreeRevision))
            return;

        listed = (root, root.TreeRevision);
        Revision++;
        items.Clear();
        List(canvas.Transform, canvas, new CanvasItem { Group = GroupsAbove(canvas.Transform.Parent) }, 0);
    }

    /// <summary>A canvas with its own order escapes the masks above it, but not their fading.</summary>
    private static CanvasItem.Inherited<CanvasGroup>? GroupsAbove(Transform? node) =>
        node is null
            ? null
            : node.Get<CanvasGroup>() is { IsRunning: true } group ? new(group, GroupsAbove(node.Parent)) : GroupsAbove(node.Parent);

    private void List(Transform node, Canvas canvas, CanvasItem inherited, int maskDepth)
    {
        // The walk stops at a nested canvas that has its own order or is not running. The canvas
        // being listed is exempt from that test.
        if (!node.SceneObject.Active || (node.Get<Canvas>() is { } nested && nested != canvas
            && (nested.OverridesOrder || !nested.IsRunning)))
            return;

        if (node.Get<CanvasGroup>() is { IsRunning: true } group)
            inherited.Group = new(group, inherited.Group);

        var graphic = node.Get<Graphic>() is { IsRunning: true } running ? running : null;
        var mask = graphic is not null && node.Get<StencilMask>() is { IsRunning: true } stencilMask ? stencilMask : null;
        var own = inherited with { Graphic = graphic! };
        if (mask is not null)
        {
            items.Add(own with
            {
                Stencil = new StencilState(CompareTest.Equal, maskDepth, StencilChange.Increment),
                HidesColor = !mask.ShowsGraphic
            });
            // At depth 0 the mask's shape tests for 0 and raises it to 1; its children then test
            // for 1.
            inherited.Stencil = new StencilState(CompareTest.Equal, ++maskDepth);
        }
        else if (graphic is not null)
        {
            // An unmaskable graphic drops clip and stencil but still fades with its groups.
            items.Add(graphic.Maskable ? own : own with { Clip = null, Stencil = null });
        }

        // Set after the node's own graphic was added, so the clip binds only its children.
        if (node.Get<RectMask>() is { IsRunning: true } clip)
            inherited.Clip = new(clip, inherited.Clip);
        foreach (var child in node.Children)
            List(child, canvas, inherited, maskDepth);

        // Draws the same shape again to lower the stencil from 1 back to 0, so that later siblings
        // find the value they test for.
        if (mask is not null)
            items.Add(own with { Stencil = new StencilState(CompareTest.Equal, maskDepth, StencilChange.Decrement), HidesColor = true });
    }
}
