using System.Diagnostics;

namespace Pelix.TestKit;

/// <summary>
/// A test's turn at the one window that a process may have open: SDL serves one thread at a time. Every test runs its own copy of
/// this assembly, so the turns are kept on the domain, the one object that all copies share. A turn is not tied to a thread, and
/// may be handed back from any. A test in line for it is taking steps as long as the line moves: while the test that holds the
/// turn takes steps of its own, and whenever the turn is handed on.
/// </summary>
public sealed class WindowTurn : IDisposable
{
    private const string Key = "Pelix.TestKit.WindowTurn";

    /// <summary>How often a test in line looks whether the line has moved.</summary>
    private static readonly TimeSpan Glance = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long the line may stand still: short of the time after which a test is taken to hang, so that one in line ends with a
    /// sentence of its own, and does not wait on after it was given up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>Whether this test holds the turn; each test has a copy of its own.</summary>
    private static volatile bool isHolding;

    private readonly long[] moves;
    private SemaphoreSlim? turns;

    private WindowTurn(SemaphoreSlim turns, long[] moves) => (this.turns, this.moves) = (turns, moves);

    /// <summary>Waits for the turn, for as long as the line moves.</summary>
    /// <exception cref="TimeoutException">The line stood still for longer than any test should take without a step.</exception>
    public static WindowTurn Take()
    {
        var (turns, moves) = Shared();
        var (seen, still) = (Volatile.Read(ref moves[0]), Stopwatch.StartNew());
        while (!turns.Wait(Glance))
        {
            if (Volatile.Read(ref moves[0]) is var now && now != seen)
            {
                seen = now;
                still.Restart();
                Progress.Note();
            }
            else if (still.Elapsed > Patience)
            {
                throw new TimeoutException(
                    $"The line for the window has not moved for {Patience.TotalMinutes} minutes: the test that holds it hangs.");
            }
        }
        isHolding = true;
        Progress.Note();
        return new WindowTurn(turns, moves);
    }

    /// <summary>Hands the turn on; twice is harmless.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref turns, null) is not { } held)
            return;
        isHolding = false;
        Interlocked.Increment(ref moves[0]);
        held.Release();
    }

    /// <summary>A step of this test moves the line if it holds the turn.</summary>
    internal static void NoteHolderStep()
    {
        if (isHolding)
            Interlocked.Increment(ref Shared().Moves[0]);
    }

    private static (SemaphoreSlim Turns, long[] Moves) Shared()
    {
        var domain = AppDomain.CurrentDomain;
        lock (domain)
        {
            if (domain.GetData(Key) is not ValueTuple<SemaphoreSlim, long[]> line)
                domain.SetData(Key, line = (new SemaphoreSlim(1, 1), new long[1]));
            return line;
        }
    }
}
