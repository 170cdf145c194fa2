/// <summary>Passes items from any number of producers to one consumer, which switches once a pass and then pops without a lock.</summary>
public class SwitchQueue<T>(int capcity)
{
    private const int DefaultCapacity = 16;

    private readonly Lock gate = new();
    private Queue<T> mConsumeQueue = new(capcity);
    private Queue<T> mProduceQueue = new(capcity);

    public SwitchQueue() : this(DefaultCapacity)
    {
    }

    public void Push(T obj)
    {
        lock (gate)
            mProduceQueue.Enqueue(obj);
    }

    /// <summary>Makes what was pushed so far ready to pop. What was left unread comes back at the switch after this one.</summary>
    public void Switch()
    {
        lock (gate)
            Utility.Swap(ref mConsumeQueue, ref mProduceQueue);
    }

    public bool Empty() => mConsumeQueue.Count == 0;

    public T Pop() => mConsumeQueue.Dequeue();

    public void Clear()
    {
        lock (gate)
        {
            mConsumeQueue.Clear();
            mProduceQueue.Clear();
        }
    }
}
