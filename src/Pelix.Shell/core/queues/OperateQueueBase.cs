/// <summary>Operations that wait by priority, lowest number first, and are started from their owner's update. For one thread.</summary>
public abstract partial class OperateQueueBase
{
    public const int minPriority = 0;
    public const int maxPriority = 100;

    protected readonly List<IOperateHandler> runningOps = [];
    protected readonly LinkedList<IOperateHandler> waitingOps = [];

    public bool isDisposed { get; private set; }

    /// <summary>How many are started in one update, or run at once.</summary>
    public int maxCount { get; protected set; } = 10;

    public abstract void Update();

    /// <summary>Forgets every operation, without stopping or telling any.</summary>
    public virtual void Dispose()
    {
        isDisposed = true;
        // With a limit of zero, Update starts nothing more in either kind of queue.
        maxCount = 0;
        runningOps.Clear();
        waitingOps.Clear();
    }

    protected virtual void OnOver(IOperateHandler handler)
    {
        // Removal doubles as the check that the handler is running, so a waiting or finished one
        // is ignored and onOver cannot run twice, even if the callback reports over again.
        if (!runningOps.Remove(handler))
            return;

        handler.OnOver();
        handler.Dispose();
    }

    protected virtual void OnExecuteOperate(IOperateHandler handler) => handler.OnStart();

    protected void OnPriorityChanged(IOperateHandler handler)
    {
        if (waitingOps.Remove(handler))
            AddOperaterHandler(handler);
    }

    protected void ToFirst(IOperateHandler handler)
    {
        if (waitingOps.Remove(handler))
            waitingOps.AddFirst(handler);
    }

    protected void AddOperaterHandler(IOperateHandler handler)
    {
        if (isDisposed)
            return;

        // Searches from the back, so equal priorities keep their order of arrival. With 0, 5, 5,
        // 100 waiting, a new 5 passes the 100, stops at the second 5 and goes in right after it. A
        // handler of the maximum priority skips the search and goes last.
        var before = waitingOps.Last;
        while (handler.priority != maxPriority && before is not null && before.Value.priority > handler.priority)
            before = before.Previous;
        if (before is null)
            waitingOps.AddFirst(handler);
        else
            waitingOps.AddAfter(before, handler);
    }

    protected void ExecuteNext()
    {
        if (waitingOps.First?.Value is not { } handler)
            return;

        waitingOps.RemoveFirst();
        // A handler without an operation is dropped with no callbacks, yet it uses up one start of
        // this update.
        if (handler.operate is null)
            return;

        // Listed before the start, so that an operation reporting itself over inside StartOperate
        // is found. Its handler is then already disposed, and OnStart skips it.
        runningOps.Add(handler);
        handler.operate.StartOperate();
        OnExecuteOperate(handler);
    }

    private protected THandler? Enqueue<THandler>(IOperate? operate, int priority) where THandler : OperateHandler, new()
    {
        if (isDisposed)
            return null;

        var handler = new THandler();
        ((IOperateHandler)handler).Init(this, operate, priority);
        AddOperaterHandler(handler);
        return handler;
    }
}
