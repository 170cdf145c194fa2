using System.Collections.Concurrent;

/// <summary>
/// A decode that waits its turn on the one decode thread. Its handlers run on the main thread, as the stepwise decoder's do.
/// </summary>
internal sealed class GifDecodeJob(GifCacheData entry, ThreadPriority priority)
{
    private static readonly BlockingCollection<Action> Queue = [];
    private static Thread? worker;

    private volatile bool isOver;

    /// <summary>Has a handler's work done on the main thread, unless the job is over by then.</summary>
    public void Post(Action work) => MainThread.Post(() =>
    {
        if (!isOver)
            work();
    });

    public void Start(KivraDecoderNew decoder, string? url)
    {
        entry.Driver = this;
        entry.Lock();
        decoder.ForgetEntry();
        Queue.Add(() => Run(decoder.GetTextureListCoroutine(url)));
        if (worker is not null)
            return;

        worker = new Thread(Work) { Name = "GIF decoder", IsBackground = true };
        worker.Start();
    }

    /// <summary>Lets go of the entry at once. The thread notices at its next step.</summary>
    public void End()
    {
        if (isOver)
            return;

        isOver = true;
        entry.Resign(this);
        GifCacheRegistry.UnLockGif(entry);
    }

    private static void Work()
    {
        try
        {
            foreach (var job in Queue.GetConsumingEnumerable(App.Ended))
                job();
        }
        catch (OperationCanceledException)
        {
            // The app has quit.
        }
    }

    private void Run(IEnumerator steps)
    {
        Thread.CurrentThread.Priority = priority;
        try
        {
            // Disposing the steps runs the decoder's own clean-up also when the job ends before they do.
            using (steps as IDisposable)
            {
                while (!isOver && App.IsRunning && steps.MoveNext())
                {
                    if (steps.Current == GifDecodeBudget.Waiting)
                        GifDecodeBudget.SleepUntilChanged();
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Post(entry.Fail);
        }
        MainThread.Post(End);
    }
}
