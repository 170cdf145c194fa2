/// <summary>A queue of operations that are over as soon as they have been started.</summary>
public class OperateQueue : OperateQueueBase
{
    public OperateHandler? Add(IOperate? operate, int priority = maxPriority) => Enqueue<OperateHandler>(operate, priority);

    public override void Update()
    {
        for (var count = Math.Min(waitingOps.Count, maxCount); count > 0; count--)
            ExecuteNext();
    }

    protected override void OnExecuteOperate(IOperateHandler handler)
    {
        base.OnExecuteOperate(handler);
        OnOver(handler);
    }
}
