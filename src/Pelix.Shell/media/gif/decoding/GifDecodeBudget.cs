/// <summary>
/// The memory that all GIF decodes in flight share. A decode that would go beyond it waits, in the order of asking, until earlier
/// ones end. Any thread may ask.
/// </summary>
internal static class GifDecodeBudget
{
    /// <summary>What a decode yields while it waits its turn, so that one on a thread of its own can sleep meanwhile.</summary>
    public static readonly object Waiting = new();

    /// <summary>Longest that a waiting thread sleeps: it bounds the wait after a change that came just before it slept.</summary>
    private const int LongestSleep = 50;

    private static readonly Lock Gate = new();
    private static readonly object Changed = new();

    /// <summary>Holds the claims alone, so that a share that its decode dropped can still be collected and give its claim back.</summary>
    private static readonly LinkedList<Claim> Queue = [];

    private static long used;

    /// <summary>Of all decodes in flight together: as much as the frames of one file may take.</summary>
    public static long Bytes { get; internal set; } = GifLimits.Bytes;

    public static long Used
    {
        get
        {
            lock (Gate)
                return used;
        }
    }

    /// <summary>A share of the budget, granted at once or later; null when it is more than the whole budget.</summary>
    public static Share? Ask(long bytes)
    {
        lock (Gate)
        {
            if (bytes > Bytes)
                return null;

            var claim = new Claim(bytes);
            claim.Node = Queue.AddLast(claim);
            GrantInTurn();
            return new Share(claim);
        }
    }

    /// <summary>Sleeps the calling worker until a share is given back or granted, or a short while has passed.</summary>
    public static void SleepUntilChanged()
    {
        lock (Changed)
            Monitor.Wait(Changed, LongestSleep);
    }

    private static void GrantInTurn()
    {
        lock (Changed)
            Monitor.PulseAll(Changed);

        while (Queue.First?.Value is { } first && used + first.Bytes <= Bytes)
        {
            used += first.Bytes;
            first.IsGranted = true;
            Queue.RemoveFirst();
            first.Node = null;
        }
    }

    /// <summary>
    /// Disposing it gives the memory back, or leaves the queue. So does collecting it: a decode that nobody drives to its end
    /// holds nothing for ever.
    /// </summary>
    internal sealed class Share : IDisposable
    {
        private readonly Claim claim;

        internal Share(Claim claim) => this.claim = claim;

        ~Share() => claim.Release();

        public long Bytes => claim.Bytes;

        public bool IsGranted
        {
            get
            {
                lock (Gate)
                    return claim.IsGranted;
            }
        }

        public void Dispose()
        {
            claim.Release();
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>What a share asked for, and whether it has it; only the budget's lock reads or writes it.</summary>
    internal sealed class Claim(long bytes)
    {
        private bool isOver;

        public long Bytes { get; } = bytes;

        public bool IsGranted { get; set; }

        public LinkedListNode<Claim>? Node { get; set; }

        public void Release()
        {
            lock (Gate)
            {
                if (isOver)
                    return;

                isOver = true;
                if (Node is not null)
                    Queue.Remove(Node);
                else if (IsGranted)
                    used -= Bytes;
                GrantInTurn();
            }
        }
    }
}
