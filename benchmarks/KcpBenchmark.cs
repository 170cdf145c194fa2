using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using StageEngine.Net;

namespace Pelix.Benchmarks;

/// <summary>
/// The goodput between two of our KCP engines, against that between two of the Go peer's. Both pairs have the game's settings,
/// are updated every millisecond, and talk through a relay that drops 10 % and takes 10 ms each way, with the same seed. Each side
/// counts what is acknowledged between the end of a warm-up and the end of its round, so that neither's start-up is measured. The
/// two take turns in several rounds and are compared by their medians, so that a busy moment of the machine slows one round of
/// each rather than a long one of either. Our two sides live in one process, where they would start their flush beats at the same
/// moment, so the receiver's acknowledgements would always just miss the sender's beat, as never happens between a player and a
/// server: each round starts our sender later by another share of the beat, so that the rounds cover every phase between the two.
/// </summary>
public sealed class KcpBenchmark : Benchmark
{
    private const int Conversation = 7;
    private const int WarmUpSeconds = 1;
    private const int Seconds = 3;
    private const int Rounds = 9;
    private const int MessageSize = 400;

    public override Outcome Run()
    {
        var rounds = Enumerable.Range(0, Rounds)
            .Select(round => (Ours: Goodput(FloodOurs(phase: KCPProxy.Settings.Interval * (double)round / Rounds)),
                Theirs: Goodput(FloodTheirs())))
            .ToList();
        Console.WriteLine(
            "Rounds in kB/s, ours against theirs: " + string.Join(", ", rounds.Select(round => $"{round.Ours:0}/{round.Theirs:0}")));
        return new Outcome(Median(rounds.Select(round => round.Ours)), Median(rounds.Select(round => round.Theirs)), "kB/s", Target: 0.9)
        {
            HigherIsBetter = true,
        };
    }

    /// <summary>The kilobytes a second acknowledged between the two readings.</summary>
    private static double Goodput((int AtWarmUp, int AtEnd) acknowledged) =>
        (acknowledged.AtEnd - acknowledged.AtWarmUp) * MessageSize / 1000.0 / Seconds;

    private static LossyRelay RelayTo(int port) => new(port, loss: 0.1, delay: 10);

    private static (int AtWarmUp, int AtEnd) FloodTheirs()
    {
        using var sink = Peer.Kcp("sink", Conversation);
        using var relay = RelayTo(sink.Port);
        using var source = Peer.Kcp("flood", Conversation, relay.Port, WarmUpSeconds, Seconds);
        var limit = Waits.ForAStart + TimeSpan.FromSeconds(WarmUpSeconds + Seconds);
        for (var waited = Stopwatch.StartNew(); source.Lines.Count() < 2; Thread.Sleep(100))
        {
            if (waited.Elapsed > limit)
                throw new WaitFailedException(
                    $"the Go peer did not say twice how many messages were acknowledged within {limit.TotalSeconds:0} s");
        }
        var counts = source.Lines.Take(2).Select(line => int.Parse(line, CultureInfo.InvariantCulture)).ToList();
        return (counts[0], counts[1]);
    }

    /// <param name="phase">The milliseconds by which the sender starts after the receiver.</param>
    private static (int AtWarmUp, int AtEnd) FloodOurs(double phase)
    {
        using var sink = Bind();
        using var source = Bind();
        using var relay = RelayTo(((IPEndPoint)sink.LocalEndPoint!).Port);
        var relayAddress = new IPEndPoint(IPAddress.Loopback, relay.Port);
        var started = new ManualResetEventSlim();
        var sinking = Task.Factory.StartNew(
            () =>
            {
                started.Set();
                return Converse(sink, relayAddress, backlog: 0);
            },
            TaskCreationOptions.LongRunning);
        started.Wait();
        for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalMilliseconds < phase;)
            Thread.SpinWait(100);
        var acknowledged = Converse(source, relayAddress, backlog: 256);
        Waits.Task(sinking, "our receiving side", Waits.ForAStart);
        return acknowledged;
    }

    private static Socket Bind()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    /// <summary>
    /// Keeps so many messages queued, takes all that come, and gives the number of its own that were acknowledged at the end of
    /// the warm-up and at the end.
    /// </summary>
    private static (int AtWarmUp, int AtEnd) Converse(Socket socket, IPEndPoint other, int backlog)
    {
        var engine = new KcpEngine(Conversation, KCPProxy.Settings, datagram => socket.SendTo(datagram, other));
        var (buffer, sent, atWarmUp) = (new byte[4096], 0, (int?)null);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < WarmUpSeconds + Seconds;)
        {
            if (atWarmUp is null && watch.Elapsed.TotalSeconds >= WarmUpSeconds)
                atWarmUp = sent - engine.Backlog;
            if (socket.Poll(TimeSpan.FromMilliseconds(1), SelectMode.SelectRead))
                engine.Input(buffer.AsSpan(0, socket.Receive(buffer)), KCPSocket.GetClockMS());
            while (engine.PeekSize() >= 0)
                engine.Receive(buffer);
            for (; engine.Backlog < backlog; sent++)
                engine.Send(buffer.AsSpan(0, MessageSize));
            engine.Update(KCPSocket.GetClockMS());
        }
        return (atWarmUp ?? 0, sent - engine.Backlog);
    }
}
