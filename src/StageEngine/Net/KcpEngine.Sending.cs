namespace StageEngine.Net;

public sealed partial class KcpEngine
{
    private const int FirstTimeout = 200;
    private const int LongestTimeout = 60_000;
    private const int FirstProbeWait = 7_000;
    private const int LongestProbeWait = 120_000;
    private const int AssumedRemoteWindow = 128;

    /// <summary>After so many transmissions a segment waits for its time-out, however often it is skipped.</summary>
    private const int MostFastTransmissions = 5;

    /// <summary>The segments that are queued or not yet acknowledged.</summary>
    public int Backlog => waiting.Count + Difference(nextNumber, oldest);

    /// <summary>Queues a message for the next flush; false when it is longer than <see cref="LargestMessage"/>.</summary>
    public bool Send(ReadOnlySpan<byte> message)
    {
        if (message.Length > LargestMessage)
            return false;

        for (var following = Math.Max(message.Length - 1, 0) / PayloadSize; following >= 0; following--)
        {
            var length = Math.Min(message.Length, PayloadSize);
            waiting.Enqueue(Rent(message[..length], following));
            message = message[length..];
        }
        return true;
    }

    private void AcknowledgeBefore(uint number)
    {
        if (Difference(number, nextNumber) > 0)
            return;

        while (oldest != nextNumber && (Difference(number, oldest) > 0 || Slot(inFlight, oldest) is null))
            Retire(oldest++);
    }

    private void Acknowledge(uint number, uint sentAt, uint now)
    {
        if (Difference(now, sentAt) is >= 0 and <= LongestTimeout and var elapsed)
            MeasureRoundTrip(elapsed);
        if (number - oldest >= nextNumber - oldest)
            return;

        Retire(number);
        for (var skipped = oldest; skipped != number; skipped++)
        {
            // What left before a segment's latest transmission says nothing about that transmission.
            if (Slot(inFlight, skipped) is { } segment && Difference(sentAt, segment.SentAt) >= 0)
                isResendDue |= ++segment.Skips == settings.FastResend && segment.Transmissions <= MostFastTransmissions;
        }
        AcknowledgeBefore(oldest);
    }

    private void Retire(uint number)
    {
        Recycle(Slot(inFlight, number));
        Slot(inFlight, number) = null;
    }

    /// <summary>The estimator of RFC 6298, with the flush interval as the clock's granularity.</summary>
    private void MeasureRoundTrip(int sample)
    {
        var (mean, deviation) = roundTrip is { } last
            ? (((7 * last.Mean) + sample) / 8, ((3 * last.Deviation) + Math.Abs(sample - last.Mean)) / 4)
            : (sample, sample / 2);
        roundTrip = (mean, deviation);
        timeout = Math.Clamp(mean + Math.Max(settings.Interval, 4 * deviation), settings.MinTimeout, LongestTimeout);
    }

    /// <summary>
    /// The window holds segments back, and what came in since the last flush lets some of them go or calls for an early resend.
    /// Waiting for the next beat would leave a full link idle for up to an interval of a round trip that is not much longer.
    /// </summary>
    private bool HasNews =>
        isHeldBack && (isResendDue || Difference(nextNumber, oldest) < Math.Min(settings.SendWindow, remoteWindow));

    private void Flush(uint now)
    {
        isResendDue = false;
        foreach (var (number, time) in acksToSend)
            Write(KcpCommand.Ack, number, time);
        acksToSend.Clear();

        if (IsProbeDue(now))
            Write(KcpCommand.AskWindow, 0, now);
        if (mustTellWindow)
            Write(KcpCommand.TellWindow, 0, now);
        mustTellWindow = false;

        while (Difference(nextNumber, oldest) < Math.Min(settings.SendWindow, remoteWindow) && waiting.TryDequeue(out var fresh))
            Slot(inFlight, nextNumber++) = fresh;
        for (var number = oldest; number != nextNumber; number++)
        {
            if (Slot(inFlight, number) is { } segment && NextTimeout(segment, now) is { } next)
                Transmit(segment, number, next, now);
        }
        isHeldBack = waiting.Count > 0;
        SendDatagram();
    }

    /// <summary>While the other side's window is shut it is asked, ever more rarely, since the news of its opening may be lost.</summary>
    private bool IsProbeDue(uint now)
    {
        if (remoteWindow > 0)
        {
            probeWait = 0;
            return false;
        }

        var isWaiting = probeWait > 0;
        if (isWaiting && Difference(now, nextProbe) < 0)
            return false;

        probeWait = isWaiting ? Math.Min(probeWait + (probeWait / 2), LongestProbeWait) : FirstProbeWait;
        nextProbe = now + (uint)probeWait;
        return isWaiting;
    }

    /// <summary>The time-out with which a segment is to be sent now; null when it is not due.</summary>
    private int? NextTimeout(KcpSegment segment, uint now)
    {
        if (segment.Transmissions == 0)
            return timeout;
        if (settings.FastResend > 0 && segment.Skips >= settings.FastResend && segment.Transmissions <= MostFastTransmissions)
            return segment.Timeout;
        if (Difference(now, segment.SentAt) < segment.Timeout)
            return null;

        return Math.Min(segment.Timeout + (settings.NoDelay ? segment.Timeout / 2 : segment.Timeout), LongestTimeout);
    }

    private void Transmit(KcpSegment segment, uint number, int nextTimeout, uint now)
    {
        IsLinkDead |= segment.Transmissions++ >= settings.DeadLink;
        segment.SentAt = now;
        segment.Timeout = nextTimeout;
        segment.Skips = 0;
        Write(KcpCommand.Push, number, now, segment.Fragment, segment.Payload);
    }

    private void Write(KcpCommand command, uint number, uint time, byte fragment = 0, ReadOnlySpan<byte> payload = default)
    {
        if (datagramLength + KcpHeader.Size + payload.Length > datagram.Length)
            SendDatagram();

        var to = datagram.AsSpan(datagramLength);
        new KcpHeader(conversation, command, fragment, (ushort)FreeWindow, time, number, nextExpected, (uint)payload.Length).Write(to);
        payload.CopyTo(to[KcpHeader.Size..]);
        datagramLength += KcpHeader.Size + payload.Length;
    }

    private void SendDatagram()
    {
        var length = datagramLength;
        datagramLength = 0;
        if (length > 0)
            output(datagram.AsSpan(0, length));
    }
}
