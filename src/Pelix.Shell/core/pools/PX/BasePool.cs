/*
 * Keeps returned items on a stack, so the newest one goes out first. Build runs the constructor
 * and then Init, which fills the stack through Return. Borrow pops a waiting item or calls the
 * creator when none waits, and Return pushes it back. Destroy empties the stack, after which
 * returned items go straight to the destroy hook.
 */
namespace PX.Pool;

/// <summary>A bounded pool that starts filled, with a hook for each step of an item's life. For one thread.</summary>
public class BasePool<T> : IPool<T>
{
    protected readonly Stack<T> _Cache = [];

    private readonly int _InitSize;
    private readonly int _MaxSize;
    private readonly Func<T> _Creator;
    private readonly Action<T>? _OnBorrow;
    private readonly Action<T>? _OnReturn;
    private readonly Action<T>? _OnDestroy;
    private bool _Destroyed;

    protected BasePool(int initSize, int maxSize, Func<T> creator, Action<T>? onBorrow, Action<T>? onReturn, Action<T>? onDestroy)
    {
        ArgumentNullException.ThrowIfNull(creator);
        (_InitSize, _MaxSize, _Creator) = (initSize, Math.Max(initSize, maxSize), creator);
        _OnBorrow = onBorrow;
        _OnReturn = onReturn;
        _OnDestroy = onDestroy;
    }

    public static BasePool<T> Build(
        int initSize, int maxSize, Func<T> creator, Action<T>? onBorrow = null, Action<T>? onReturn = null, Action<T>? onDestroy = null)
    {
        var pool = new BasePool<T>(initSize, maxSize, creator, onBorrow, onReturn, onDestroy);
        pool.Init();
        return pool;
    }

    /// <summary>A destroyed pool logs an error and gives nothing.</summary>
    public T? Borrow()
    {
        if (_Destroyed)
        {
            Debugger.LogError("Can not borrow from a destroyed pool");
            return default;
        }

        if (!_Cache.TryPop(out var item))
            item = _Creator();
        _OnBorrow?.Invoke(item);
        return item;
    }

    public void Return(T t)
    {
        // The limit counts waiting items, not borrowed ones: with a maximum of 2 and five items
        // out, the first two returned wait and the other three are destroyed without the return
        // hook.
        if (_Destroyed || _Cache.Count >= _MaxSize)
        {
            _OnDestroy?.Invoke(t);
            return;
        }
        _OnReturn?.Invoke(t);
        _Cache.Push(t);
    }

    public void Destroy()
    {
        _Destroyed = true;
        while (_Cache.TryPop(out var item))
            _OnDestroy?.Invoke(item);
    }

    protected void Init()
    {
        // Going through Return runs the return hook on each new item before its first borrow.
        for (var i = 0; i < _InitSize; i++)
            Return(_Creator());
    }
}
