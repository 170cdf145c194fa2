/// <summary>Records that any thread adds and the main thread hands to "DoMsg", in the order of their arrival.</summary>
internal sealed class MessageInbox(Lock gate)
{
    /// <summary>Each entry is one or the other.</summary>
    private readonly Queue<(RecvMsg? Message, FrameBatch? Frames)> waiting = [];

    public void Add(RecvMsg message)
    {
        lock (gate)
            waiting.Enqueue((message, null));
    }

    public void Add(FrameBatch frames)
    {
        lock (gate)
            waiting.Enqueue((null, frames));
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
                while (Take() is { } message)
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

    private RecvMsg? Take()
    {
        while (waiting.TryPeek(out var first))
        {
            if (first.Frames?.Take() is { } frame)
                return frame;
            if (waiting.Dequeue().Message is { } message)
                return message;
        }
        return null;
    }
}
