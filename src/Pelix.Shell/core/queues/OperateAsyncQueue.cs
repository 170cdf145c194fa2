/// <summary>A queue that starts one operation in each update, and counts it as running until it is reported over.</summary>
public class OperateAsyncQueue : OperateQueueBase
{
    public OperateAsyncHandler? Add(IOperate? operate, int priority = maxPriority) => Enqueue<OperateAsyncHandler>(operate, priority);

    public override void Update()
    {
        if (runningOps.Count < maxCount)
            ExecuteNext();
    }

    public void Over(OperateAsyncHandler operateHandler)
    {
        if (!isDisposed)
            operateHandler.Over();
    }

    /// <summary>Finishes the run of that operation that was started last.</summary>
    public void Over(IOperate operate)
    {
        if (runningOps.FindLast(running => running.operate == operate) is { } handler)
            OnOver(handler);
    }
}
