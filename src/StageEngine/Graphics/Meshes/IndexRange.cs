namespace StageEngine;

/// <summary>A run of elements in one of a mesh's arrays.</summary>
public readonly record struct IndexRange(int Start, int Count)
{
    public int End => Start + Count;

    public IndexRange Union(IndexRange other) =>
        Count == 0
            ? other
            : other.Count == 0
                ? this
                : new IndexRange(Math.Min(Start, other.Start), Math.Max(End, other.End) - Math.Min(Start, other.Start));
}
