namespace StageEngine.Net;

public sealed partial class KcpEngine
{
    private int FreeWindow => settings.ReceiveWindow - received.Count;

    /// <summary>Takes a datagram from the other side. One that is refused changes nothing.</summary>
    public KcpInputResult Input(ReadOnlySpan<byte> bytes, uint now)
    {
        if (Inspect(bytes) is not KcpInputResult.Accepted and var refusal)
            return refusal;

        while (!bytes.IsEmpty)
        {
            var header = KcpHeader.Read(bytes);
            Apply(header, bytes.Slice(KcpHeader.Size, (int)header.Length), now);
            bytes = bytes[(KcpHeader.Size + (int)header.Length)..];
        }
        return KcpInputResult.Accepted;
    }

    /// <summary>The length of the next message, or -1 until all of it is here.</summary>
    public int PeekSize()
    {
        if (!received.TryPeek(out var first) || received.Count <= first.Fragment)
            return -1;

        var size = 0;
        foreach (var segment in received)
        {
            size += segment.Length;
            if (segment.Fragment == 0)
                return size;
        }
        return -1;
    }

    /// <summary>Takes the next message and gives its length; -1 when there is none, or it does not fit.</summary>
    public int Receive(Span<byte> message)
    {
        var size = PeekSize();
        if (size < 0 || size > message.Length)
            return -1;

        // The other side has stopped at a full window, and would otherwise wait for its next probe.
        mustTellWindow |= FreeWindow == 0;
        for (var isLast = false; !isLast;)
        {
            var segment = received.Dequeue();
            segment.Payload.CopyTo(message);
            message = message[segment.Length..];
            isLast = segment.Fragment == 0;
            Recycle(segment);
        }
        TakeInOrder();
        return size;
    }

    private KcpInputResult Inspect(ReadOnlySpan<byte> bytes)
    {
        do
        {
            if (bytes.Length < KcpHeader.Size)
                return KcpInputResult.Truncated;

            var header = KcpHeader.Read(bytes);
            if (header.Conversation != conversation)
                return KcpInputResult.WrongConversation;
            if (header.Command is < KcpCommand.Push or > KcpCommand.TellWindow)
                return KcpInputResult.UnknownCommand;
            if (header.Length > bytes.Length - KcpHeader.Size)
                return KcpInputResult.Truncated;
            if (header.Command == KcpCommand.Push && header.Fragment >= settings.ReceiveWindow)
                return KcpInputResult.TooManyFragments;

            bytes = bytes[(KcpHeader.Size + (int)header.Length)..];
        }
        while (!bytes.IsEmpty);
        return KcpInputResult.Accepted;
    }

    private void Apply(in KcpHeader header, ReadOnlySpan<byte> payload, uint now)
    {
        remoteWindow = header.Window;
        AcknowledgeBefore(header.Expected);
        switch (header.Command)
        {
            case KcpCommand.Push: Keep(header, payload); break;
            case KcpCommand.Ack: Acknowledge(header.Number, header.Time, now); break;
            case KcpCommand.AskWindow: mustTellWindow = true; break;
        }
    }

    private void Keep(in KcpHeader header, ReadOnlySpan<byte> payload)
    {
        var ahead = Difference(header.Number, nextExpected);
        if (ahead >= settings.ReceiveWindow)
            return;

        // A segment that comes again is acknowledged again: the first acknowledgement may have been lost.
        acksToSend.Add((header.Number, header.Time));
        if (ahead < 0)
            return;

        Slot(early, header.Number) ??= Rent(payload, header.Fragment);
        TakeInOrder();
    }

    private void TakeInOrder()
    {
        while (FreeWindow > 0 && Slot(early, nextExpected) is { } segment)
        {
            received.Enqueue(segment);
            Slot(early, nextExpected++) = null;
        }
    }
}
