using PX.Pool;

/// <summary>A pool whose waiting items can be looked at.</summary>
public class HeapPool<T> : BasePool<T>
{
    protected HeapPool(int initSize, int maxSize, Func<T> creator, Action<T>? onBorrow, Action<T>? onReturn, Action<T>? onDestroy)
        : base(initSize, maxSize, creator, onBorrow, onReturn, onDestroy)
    {
    }

    /// <summary>The waiting items, the next to go out first.</summary>
    public IEnumerable<T> Cache => _Cache;

    public static new HeapPool<T> Build(
        int initSize, int maxSize, Func<T> creator, Action<T>? onBorrow = null, Action<T>? onReturn = null, Action<T>? onDestroy = null)
    {
        var pool = new HeapPool<T>(initSize, maxSize, creator, onBorrow, onReturn, onDestroy);
        pool.Init();
        return pool;
    }
}
