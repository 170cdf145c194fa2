namespace StageEngine.Net;

/// <summary>
/// One side of a KCP conversation: reliable, ordered messages over datagrams that may be lost, doubled or reordered.
/// It owns no socket, thread or clock, and serves one thread. Only the two windows limit the sending: there is no congestion control.
/// </summary>
/// <remarks>
/// <para>
/// The method is selective repeat. A message is cut into segments, numbered one after another; a segment's fragment number
/// counts down the pieces still to come, so 0 ends a message and the receiver knows a message's length from its first piece.
/// Every header carries the sender's free receive window and the number it expects next, which acknowledges everything before
/// it at once; each segment that arrives is also acknowledged on its own, with the time it was sent, so that every
/// acknowledgement is a round-trip sample.
/// </para>
/// <para>
/// Invariants. <c>oldest</c> to <c>nextNumber</c> is the send window: it is never wider than the smaller of ours and the other
/// side's last advertised window, and its ring slot holds the segment, or null once it is acknowledged out of turn. On the
/// receiving side, a slot of <c>early</c> holds a segment numbered from <c>nextExpected</c> to a receive window beyond it;
/// what is in order moves to <c>received</c> only while the window has room, which is what the other side is told. Numbers and
/// times wrap, so they are compared only through <see cref="Difference"/>, and the rings have power-of-two lengths.
/// </para>
/// <para>
/// Time-outs follow RFC 6298 with the flush interval as the clock's granularity, and back off by half or double. A segment that
/// later ones have overtaken <see cref="KcpSettings.FastResend"/> times goes again at once, but only the first few times,
/// since a link that loses the resend too would otherwise be flooded. A shut remote window is probed ever more rarely, and a
/// receiver whose full window empties says so unasked. Flushes keep a beat of one interval, so that acknowledgements and small
/// messages share datagrams; only while the window is full are acknowledgements that open it or call for an early resend acted
/// on between beats, since the link would otherwise idle for up to an interval of a round trip that is not much longer. The
/// header's layout and the meaning of its fields are the protocol's, which the other side speaks too: they cannot change here
/// alone.
/// </para>
/// </remarks>
public sealed partial class KcpEngine
{
    private const int MostFragments = byte.MaxValue + 1;

    private readonly uint conversation;
    private readonly KcpSettings settings;
    private readonly Action<ReadOnlySpan<byte>> output;
    private readonly Stack<KcpSegment> pool = [];
    private uint? nextFlush;

    // Sending.
    /// <summary>Segments that wait for room in the windows.</summary>
    private readonly Queue<KcpSegment> waiting = [];

    /// <summary>The segments from <see cref="oldest"/> up to <see cref="nextNumber"/>; null where one is acknowledged.</summary>
    private readonly KcpSegment?[] inFlight;

    private readonly byte[] datagram;
    private int datagramLength;
    private uint oldest;
    private uint nextNumber;
    private int remoteWindow = AssumedRemoteWindow;
    private bool mustTellWindow;
    private int probeWait;
    private uint nextProbe;
    private int timeout = FirstTimeout;
    private (int Mean, int Deviation)? roundTrip;

    /// <summary>The last flush left segments waiting, because the window was full.</summary>
    private bool isHeldBack;

    /// <summary>A segment has been overtaken often enough since the last flush to go again early.</summary>
    private bool isResendDue;

    /// <summary>
    /// A segment has been retransmitted <see cref="KcpSettings.DeadLink"/> times. The engine goes on trying all the same.
    /// </summary>
    public bool IsLinkDead { get; private set; }

    // Receiving.
    /// <summary>Segments that came ahead of their turn, by number.</summary>
    private readonly KcpSegment?[] early;

    /// <summary>Segments in order, until their message is taken.</summary>
    private readonly Queue<KcpSegment> received = [];

    private readonly List<(uint Number, uint Time)> acksToSend = [];
    private uint nextExpected;

    /// <param name="output">Sends one datagram. The bytes are valid only during the call.</param>
    public KcpEngine(uint conversation, KcpSettings settings, Action<ReadOnlySpan<byte>> output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(settings.Mtu, KcpHeader.Size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Interval);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.SendWindow);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.ReceiveWindow);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(settings.ReceiveWindow, ushort.MaxValue);

        this.conversation = conversation;
        this.settings = settings;
        this.output = output;
        datagram = new byte[settings.Mtu];
        inFlight = new KcpSegment?[BitOperations.RoundUpToPowerOf2((uint)settings.SendWindow)];
        early = new KcpSegment?[BitOperations.RoundUpToPowerOf2((uint)settings.ReceiveWindow)];
    }

    /// <summary>A message must fit into the other side's receive window, which is taken to be as large as ours.</summary>
    public int LargestMessage => Math.Min(settings.ReceiveWindow, MostFragments) * PayloadSize;

    private int PayloadSize => settings.Mtu - KcpHeader.Size;

    /// <summary>
    /// Sends what is due once an interval. While the window holds segments back, it also sends between two beats, as soon as
    /// acknowledgements have made room for some of them or have called for a segment to go again early. The clock is any count
    /// of milliseconds; it may wrap.
    /// </summary>
    public void Update(uint now)
    {
        if (Check(now) != now)
            return;

        if (NextBeat(now) is null)
        {
            // Keeps the beat after a slightly late call, and starts a new one after a stall.
            var onBeat = (nextFlush ?? now) + (uint)settings.Interval;
            nextFlush = Difference(onBeat, now) is > 0 and var wait && wait <= settings.Interval ? onBeat : now + (uint)settings.Interval;
        }
        Flush(now);
    }

    /// <summary>The time before which <see cref="Update"/> has nothing to do.</summary>
    public uint Check(uint now) => !HasNews && NextBeat(now) is { } beat ? beat : now;

    /// <summary>The next beat, while it is still to come.</summary>
    private uint? NextBeat(uint now) =>
        nextFlush is { } due && Difference(due, now) is > 0 and var wait && wait <= settings.Interval ? due : null;

    /// <summary>Times and segment numbers wrap, so they are only ever compared through their signed difference.</summary>
    private static int Difference(uint later, uint earlier) => (int)(later - earlier);

    /// <summary>The rings' lengths are powers of two, so that neighbours stay neighbours when the numbers wrap.</summary>
    private static ref KcpSegment? Slot(KcpSegment?[] ring, uint number) => ref ring[number & (uint)(ring.Length - 1)];

    private KcpSegment Rent(ReadOnlySpan<byte> payload, int fragment)
    {
        var segment = pool.TryPop(out var idle) ? idle : new KcpSegment(PayloadSize);
        segment.Fill(payload, (byte)fragment);
        return segment;
    }

    private void Recycle(KcpSegment? segment)
    {
        if (segment is not null && pool.Count < 2 * (settings.SendWindow + settings.ReceiveWindow))
            pool.Push(segment);
    }
}
