/// <summary>One worker of the pool that serves every <see cref="MWebClient"/>.</summary>
public class MThread
{
    private static int msIDCreater = -1;

    public int mID;
    public bool mIsDead;

    private CancellationTokenSource? life;

    /// <summary>Starts a new thread, and ends the one before it.</summary>
    public void Start()
    {
        Stop();
        mID = Interlocked.Increment(ref msIDCreater);
        mIsDead = false;
        var ended = (life = CancellationTokenSource.CreateLinkedTokenSource(App.Ended)).Token;
        new Thread(() => MWebClient.Serve(ended)) { IsBackground = true, Name = "Download " + mID }.Start();
    }

    public void Stop()
    {
        life?.Cancel();
        mIsDead = true;
    }
}
