/// <summary>Keeps up to <paramref name="max"/> items for reuse; the one recycled last goes out first. For one thread.</summary>
public class SimpleObjPool<T>(int max = 5, Action<T>? onRecycle = null, Func<T>? ctor = null, Action<T>? dtor = null)
{
    private readonly Stack<T> stack = new(max);
    private readonly int size = max;
    private int usedCount;

    public T Get()
    {
        if (!stack.TryPop(out var item))
            item = ctor is null ? Activator.CreateInstance<T>() : ctor();
        usedCount++;
        return item;
    }

    public void Recycle(T item)
    {
        onRecycle?.Invoke(item);
        if (stack.Count < size)
            stack.Push(item);
        else
            dtor?.Invoke(item);
        usedCount--;
    }

    /// <summary>Gives up every waiting item.</summary>
    public void Purge()
    {
        while (stack.TryPop(out var item))
            dtor?.Invoke(item);
    }

    public override string ToString() =>
        FormattableString.Invariant($"SimpleObjPool: item=[{typeof(T).FullName}], inUse=[{usedCount}], restInPool=[{stack.Count}/{size}] ");
}
