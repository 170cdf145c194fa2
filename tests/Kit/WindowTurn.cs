namespace Pelix.TestKit;

/// <summary>
/// A test's turn at the one window that a process may have open: SDL serves one thread at a time. Every test runs its own copy of
/// this assembly, so the turns are kept on the domain, the one object that all copies share. A turn is not tied to a thread, and
/// may be handed back from any.
/// </summary>
public sealed class WindowTurn : IDisposable
{
    private const string Key = "Pelix.TestKit.WindowTurn";

    /// <summary>Generous, since many tests draw, but short of the time after which a test is taken to hang.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private SemaphoreSlim? turns;

    private WindowTurn(SemaphoreSlim turns) => this.turns = turns;

    /// <summary>Waits for the turn.</summary>
    /// <exception cref="TimeoutException">Another test held it for longer than any test should.</exception>
    public static WindowTurn Take()
    {
        var turns = Shared();
        return turns.Wait(Patience)
            ? new WindowTurn(turns)
            : throw new TimeoutException($"Another test kept the window for {Patience.TotalMinutes} minutes.");
    }

    /// <summary>Hands the turn on; twice is harmless.</summary>
    public void Dispose() => Interlocked.Exchange(ref turns, null)?.Release();

    private static SemaphoreSlim Shared()
    {
        var domain = AppDomain.CurrentDomain;
        lock (domain)
        {
            if (domain.GetData(Key) is not SemaphoreSlim turns)
                domain.SetData(Key, turns = new SemaphoreSlim(1, 1));
            return turns;
        }
    }
}
