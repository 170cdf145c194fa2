using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace StageEngine;

/// <summary>The thread that runs the frames. Work posted to it, and every <c>await</c> begun on it, resumes there once a frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Work, object? State)> Posted = [];
    private static int threadId = -1;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>
    /// Guards an entry that changes the engine's state, which lives in plain statics and collections that only the main thread
    /// may touch. It throws on any other thread, so that a worker that should have posted fails at the call rather than corrupting
    /// a list unseen, and it logs too, since a worker's exception may go unobserved. Before any host has claimed a thread, there is
    /// no frame loop to race with, and every thread may build. Debug builds only: a release pays nothing.
    /// </summary>
    [Conditional("DEBUG")]
    internal static void Assert([CallerMemberName] string entry = "", [CallerFilePath] string file = "")
    {
        if (threadId == -1 || IsCurrent)
            return;

        var thread = Thread.CurrentThread;
        var name = thread.Name ?? (thread.IsThreadPoolThread ? "a pool thread" : "unnamed");
        var wrong = new InvalidOperationException(
            $"{Path.GetFileNameWithoutExtension(file)}.{entry} was called on thread {thread.ManagedThreadId} ({name}), but belongs to "
            + $"the main thread {threadId}: post the call with MainThread.Post.");
        Log.Exception(ExceptionDispatchInfo.SetCurrentStackTrace(wrong));
        throw wrong;
    }

    /// <summary>Queues work from any thread for the next frame.</summary>
    public static void Post(Action work) => Posted.Enqueue((static state => ((Action)state!)(), work));

    internal static void Claim()
    {
        threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(new Context());
    }

    internal static void Release()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        Posted.Clear();
    }

    /// <summary>Runs what is queued now; what that posts in turn waits a frame, so the frame always ends.</summary>
    internal static void RunPosted()
    {
        for (var count = Posted.Count; count > 0 && Posted.TryDequeue(out var item); count--)
        {
            try
            {
                item.Work(item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private sealed class Context : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Posted.Enqueue((d, state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (!IsCurrent)
                throw new NotSupportedException("Post to the main thread: waiting for it could block for ever.");
            d(state);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
