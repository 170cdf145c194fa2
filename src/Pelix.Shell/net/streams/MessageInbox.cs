/// <summary>Records that any thread adds and the main thread hands to "DoMsg", in the order of their arrival.</summary>
internal sealed class MessageInbox(Lock gate)
{
    private readonly Queue<RecvMsg> waiting = [];

    public void Add(RecvMsg message)
    {
        lock (gate)
            waiting.Enqueue(message);
    }

    /// <summary>
    /// Holds the lock throughout, so that a flood cannot keep the frame from ending, while what a handler adds is still delivered.
    /// When a handler throws, the records behind its own stay for the next call.
    /// </summary>
    public void Deliver(Action<Exception> logFailure)
    {
        lock (gate)
        {
            try
            {
                while (waiting.TryDequeue(out var message))
                {
                    message.Tp = 0;
                    LogicEntry.Deliver(message);
                }
            }
            catch (Exception e)
            {
                logFailure(e);
                throw;
            }
        }
    }
}
