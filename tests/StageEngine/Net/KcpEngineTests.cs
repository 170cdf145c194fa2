/*
 * Runs two KcpEngine instances against each other in memory, with a clock that the tests move by
 * hand. Each engine's output callback puts copies of its datagrams into fromLeft or fromRight, and
 * a test then passes them to the other side, loses, repeats or shuffles them. Step does one round:
 * it moves now on by 10, updates left, delivers, updates right, delivers. What has been delivered
 * must be cleared from its list, or it goes out again in the next round.
 */
using StageEngine.Net;

namespace Pelix.Tests;

public class KcpEngineTests
{
    private static readonly KcpSettings Settings = KCPProxy.Settings;

    private readonly List<byte[]> fromLeft = [];
    private readonly List<byte[]> fromRight = [];
    private readonly KcpEngine left;
    private readonly KcpEngine right;
    private uint now;

    public KcpEngineTests()
    {
        left = new KcpEngine(7, Settings, datagram => fromLeft.Add(datagram.ToArray()));
        right = new KcpEngine(7, Settings, datagram => fromRight.Add(datagram.ToArray()));
    }

    /// <summary>
    /// The later two starts put the clock 100 short of a boundary, so the eleventh step carries it
    /// past int.MaxValue, or round from uint.MaxValue to 9.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(int.MaxValue - 100u)]
    [InlineData(uint.MaxValue - 100)]
    public void Messages_of_every_size_arrive_once_and_in_order_over_a_bad_link_while_the_clock_wraps(uint start)
    {
        now = start;
        var random = new Random(1);
        // A full segment carries 426 bytes, which with its 24 byte header makes the 450 that Step
        // allows; so 425 to 427 and 852 lie at the edges of one and two segments.
        int[] sizes = [0, 1, 425, 426, 427, 852, 40_000, left.LargestMessage, 5];
        var sent = sizes.Select(size => random.GetItems<byte>([1, 2, 3], size)).ToList();
        sent.ForEach(message => Assert.True(left.Send(message)));
        Assert.False(left.Send(new byte[left.LargestMessage + 1]));

        var received = new List<byte[]>();
        for (var i = 0; i < 3000 && left.Backlog > 0; i++)
        {
            // Sends the first two twice, loses about three in ten and shuffles the rest.
            // Acknowledgements come back whole, since Step applies the link to left alone.
            Step(datagrams => datagrams.Concat(datagrams.Take(2)).Where(_ => random.Next(10) >= 3).OrderBy(_ => random.Next()));
            received.AddRange(TakeAll(right));
        }

        Assert.Equal(sent, received);
        Assert.Equal(0, left.Backlog);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_segment_is_sent_again_early_once_two_later_ones_are_acknowledged(int later, bool isResent)
    {
        for (var i = 0; i <= later; i++)
            left.Send(new byte[426]);

        // Each full segment fills a datagram of its own, so this loses just the first message.
        // Those behind it arrive but cannot be read before it, because messages come out in order.
        Step(datagrams => datagrams.Skip(1));
        Step();
        Step();

        Assert.Equal(isResent, right.PeekSize() > 0);
    }

    /// <summary>
    /// Of 200 messages the first update sends 128. Once these are acknowledged, the other 72 and
    /// the extra one go at once, 73 in all. If the first is lost, it goes alone; with only 3 sent,
    /// the window has room and the resend waits for the beat.
    /// </summary>
    [Theory]
    [InlineData(200, false, 73)]
    [InlineData(200, true, 1)]
    [InlineData(3, true, 0)]
    public void Acknowledgements_that_open_a_full_window_or_call_for_a_resend_in_it_are_acted_on_before_the_next_beat(
        int count, bool isFirstLost, int betweenBeats)
    {
        var messages = Enumerable.Range(0, count).Select(i => Enumerable.Repeat((byte)i, 426).ToArray()).ToList();
        messages.ForEach(message => left.Send(message));
        left.Update(now);
        foreach (var datagram in fromLeft.Skip(isFirstLost ? 1 : 0))
            right.Input(datagram, now + 3);
        fromLeft.Clear();
        var received = TakeAll(right);
        right.Update(now + 3);

        // Nothing that is merely queued brings the beat forward, nor a resend while the window has room.
        left.Send([1]);
        Assert.Equal(now + 10, left.Check(now + 4));
        fromRight.ForEach(datagram => left.Input(datagram, now + 4));
        fromRight.Clear();
        Assert.Equal(betweenBeats > 0 ? now + 4 : now + 10, left.Check(now + 4));
        left.Update(now + 4);

        // The lost segment goes again alone, since it still holds the window shut; or all that was held back goes.
        Assert.Equal(betweenBeats, fromLeft.Count);
        fromLeft.ForEach(datagram => right.Input(datagram, now + 7));
        fromLeft.Clear();
        for (var i = 0; i < 10; i++)
        {
            Step();
            received.AddRange(TakeAll(right));
        }
        Assert.Equal([.. messages, [1]], received);
    }

    [Fact]
    public void An_unanswered_segment_backs_off_by_half_and_marks_the_link_dead_at_its_tenth_retransmission()
    {
        left.Send([1]);
        var times = new List<uint>();
        for (; !left.IsLinkDead; now += 10)
        {
            left.Update(now);
            times.AddRange(fromLeft.Select(_ => now));
            fromLeft.Clear();
        }

        // The gaps are 200, 300 and 450, each half as long again as the one before. The total of
        // 11 is the first sending and ten more.
        Assert.Equal([0u, 200, 500, 950], times[..4]);
        Assert.Equal(11, times.Count);
    }

    [Fact]
    public void A_full_window_stops_the_sender_until_a_probe_finds_it_open()
    {
        for (var i = 0; i < 400; i++)
            left.Send([(byte)i]);
        for (var i = 0; i < 20; i++)
            Step();

        var received = TakeAll(right);
        Assert.InRange(received.Count, 128, 256);
        // The news that the window has opened is lost.
        right.Update(now += 10);
        fromRight.Clear();
        // These 6 seconds pass with right's window open and left unaware of it; the probe falls
        // within the 2 seconds after them.
        for (var i = 0; i < 600; i++)
            Step();
        Assert.Empty(TakeAll(right));

        for (var i = 0; i < 200; i++)
        {
            Step();
            received.AddRange(TakeAll(right));
        }
        Assert.Equal(Enumerable.Range(0, 400).Select(i => (byte)i), received.Select(message => message[0]));
    }

    [Theory]
    [InlineData(0, 8, KcpInputResult.WrongConversation)]
    [InlineData(4, 85, KcpInputResult.UnknownCommand)]
    [InlineData(5, 128, KcpInputResult.TooManyFragments)]
    [InlineData(20, 2, KcpInputResult.Truncated)]
    [InlineData(23, 255, KcpInputResult.Truncated)]
    public void A_datagram_with_one_bad_segment_is_refused_whole(int offset, byte value, KcpInputResult expected)
    {
        left.Send([1]);
        left.Send([2]);
        left.Update(0);
        var datagram = Assert.Single(fromLeft);
        // The first segment takes 24 bytes of header and 1 of data, so the second starts at 25.
        // Offset 20 is the lowest byte of its length: 2 there claims one byte more than follows.
        datagram[25 + offset] = value;

        Assert.Equal(expected, right.Input(datagram, 0));
        Assert.Equal(-1, right.PeekSize());
    }

    [Fact]
    public void Random_segments_of_the_right_conversation_never_throw()
    {
        var random = new Random(2);
        for (var i = 0; i < 50_000; i++)
        {
            var datagram = random.GetItems<byte>([0, 0, 0, 0, 0, 1, 2, 127, 128, 255], 30);
            new byte[] { 7, 0, 0, 0, (byte)random.Next(81, 85) }.CopyTo(datagram, 0);
            BitConverter.GetBytes(6).CopyTo(datagram, 20);
            left.Input(datagram.AsSpan(0, i % 10 == 0 ? random.Next(30) : 30), now);
            TakeAll(left);
            if (left.Backlog < 200)
                left.Send(datagram);
            left.Update(now++);
            fromLeft.Clear();
        }
    }

    [Fact]
    public void A_conversation_under_way_allocates_nothing()
    {
        KcpEngine receiver = null!;
        var sender = new KcpEngine(1, Settings, datagram => receiver.Input(datagram, now));
        receiver = new KcpEngine(1, Settings, datagram => sender.Input(datagram, now));
        var (message, before) = (new byte[2000], 0L);

        for (var i = 0; i < 200; i++, now += 10)
        {
            // The first 100 rounds let buffers grow to their working size; only those after them
            // count.
            before = i == 100 ? GC.GetAllocatedBytesForCurrentThread() : before;
            sender.Send(message);
            sender.Update(now);
            receiver.Receive(message);
            receiver.Update(now);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<byte[]> TakeAll(KcpEngine engine)
    {
        var messages = new List<byte[]>();
        // An empty message has size 0 and must be taken too; -1 means that none is ready.
        while (engine.PeekSize() is >= 0 and var size)
        {
            messages.Add(new byte[size]);
            engine.Receive(messages[^1]);
        }
        return messages;
    }

    /// <summary>One interval, in which each side flushes and the other gets what the link lets through.</summary>
    private void Step(Func<List<byte[]>, IEnumerable<byte[]>>? link = null)
    {
        now += 10;
        // Left goes first, so right's answer to a datagram gets back within the same step.
        foreach (var (sender, sent, receiver) in new[] { (left, fromLeft, right), (right, fromRight, left) })
        {
            sender.Update(now);
            Assert.All(sent, datagram => Assert.InRange(datagram.Length, 24, 450));
            foreach (var datagram in sender == left && link is not null ? link(sent) : sent)
                Assert.Equal(KcpInputResult.Accepted, receiver.Input(datagram, now));
            sent.Clear();
        }
    }
}
