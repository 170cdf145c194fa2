namespace StageEngine;

/// <summary>A list borrowed for one <c>using</c> block on the main thread, so that re-entrant walks allocate nothing.</summary>
public readonly struct ScratchList<T> : IDisposable
{
    private static readonly Stack<List<T>> Idle = [];

    private ScratchList(List<T> items) => Items = items;

    public List<T> Items { get; }

#pragma warning disable CA1000 // Reads best with the element type up front.
    public static ScratchList<T> Rent() => new(Idle.TryPop(out var list) ? list : []);
#pragma warning restore CA1000

    public void Dispose()
    {
        Items.Clear();
        Idle.Push(Items);
    }
}
