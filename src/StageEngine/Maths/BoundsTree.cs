namespace StageEngine;

/// <summary>A fixed set of boxes, arranged so that those in a region are found without looking at the rest.</summary>
internal sealed class BoundsTree
{
    // In depth-first order: a search goes on to the next node, or jumps past a branch that it misses.
    private readonly Node[] nodes;

    public BoundsTree(ReadOnlySpan<Bounds> boxes)
    {
        nodes = new Node[Math.Max((boxes.Length * 2) - 1, 0)];
        if (!boxes.IsEmpty)
            Build(boxes, [.. Enumerable.Range(0, boxes.Length)], new float[boxes.Length], 0);
    }

    public interface IRegion
    {
        bool Touches(in Bounds box);
    }

    /// <summary>Fills a list with the indexes of the boxes that overlap a box.</summary>
    public void Find(Bounds box, List<int> found) => Find(new BoxRegion(box), found);

    public void Find<TRegion>(in TRegion region, List<int> found) where TRegion : struct, IRegion
    {
        found.Clear();
        for (var i = 0; i < nodes.Length;)
        {
            ref readonly var node = ref nodes[i];
            var touches = region.Touches(node.Box);
            if (touches && node.Item >= 0)
                found.Add(node.Item);
            i = touches ? i + 1 : node.End;
        }
    }

    private int Build(ReadOnlySpan<Bounds> boxes, Span<int> items, Span<float> keys, int at)
    {
        var box = boxes[items[0]];
        foreach (var item in items)
            box = box.Including(boxes[item]);

        var end = at + 1;
        if (items.Length > 1)
        {
            var size = box.Size;
            var axis = size.X >= MathF.Max(size.Y, size.Z) ? 0 : size.Y >= size.Z ? 1 : 2;
            for (var i = 0; i < items.Length; i++)
                keys[i] = boxes[items[i]].Center[axis];
            keys[..items.Length].Sort(items);
            end = Build(boxes, items[..(items.Length / 2)], keys, end);
            end = Build(boxes, items[(items.Length / 2)..], keys, end);
        }
        nodes[at] = new Node(box, items.Length == 1 ? items[0] : -1, end);
        return end;
    }

    private readonly struct Node(Bounds box, int item, int end)
    {
        public readonly Bounds Box = box;
        public readonly int Item = item;
        public readonly int End = end;
    }

    private readonly struct BoxRegion(Bounds own) : IRegion
    {
        public bool Touches(in Bounds box) => own.Overlaps(box);
    }
}
