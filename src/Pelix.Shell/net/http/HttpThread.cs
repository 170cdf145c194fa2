using System.Collections.Concurrent;

namespace Pelix;

/// <summary>
/// Sends GETs one after another on a thread of its own. The results of all instances reach the main thread one per fixed step.
/// </summary>
public class HttpThread
{
    private const int PauseMilliseconds = 100;

    private static readonly ConcurrentQueue<ActInfo> msActLst = [];

    /// <summary>The manager that runs the hand-over timer. A reboot of the shell brings a new one.</summary>
    private static TimerManager? timerOwner;

    private readonly Queue<MhtpReqGet?> mReqInfoLst = [];

    /// <summary>The one thread that may take requests; null while idle.</summary>
    private Thread? _Thread;

    /// <summary>Queues a request, from any thread.</summary>
    public void Start(MhtpReqGet? reg)
    {
        if (MainThread.IsCurrent)
            EnsureTimer();
        else
            MainThread.Post(EnsureTimer);

        lock (mReqInfoLst)
        {
            mReqInfoLst.Enqueue(reg);
            if (_Thread is not null)
                return;

            _Thread = new Thread(DoGet) { IsBackground = true, Name = nameof(HttpThread) };
            _Thread.Start();
        }
    }

    /// <summary>Drops the requests that wait. One that is being sent is still answered.</summary>
    public void Stop()
    {
        lock (mReqInfoLst)
        {
            mReqInfoLst.Clear();
            _Thread = null;
        }
    }

    private static void EnsureTimer()
    {
        if (timerOwner != TimerManager.Instance)
            (timerOwner = TimerManager.Instance).CreateTimer(TimerType.LOCAL, loop: true, 0, OnMainThread);
    }

    private static void OnMainThread()
    {
        if (msActLst.TryDequeue(out var result))
            result.f?.Invoke(result.m_Str);
    }

    private static void Get(MhtpReqGet wanted)
    {
        var body = "";
        try
        {
            var request = HttpRequestUtil.CreateUserGet(
                HttpRequestUtil.JoinQuery(wanted.requestUrl, wanted.paramData), wanted.headers, wanted.noMac);
            body = HttpTransport.Send(request, HttpTransport.ShortTimeout).Successful().Text();
        }
        catch (Exception e)
        {
            Debugger.LogWarning($"{wanted.requestUrl} => {e.Message}");
        }
        if (wanted.Func is not null)
            msActLst.Enqueue(new ActInfo { f = wanted.Func, m_Str = body });
    }

    private void DoGet()
    {
        while (App.IsRunning && TryTake(out var request))
        {
            if (request is not null)
                Get(request);
            App.Ended.WaitHandle.WaitOne(PauseMilliseconds);
        }
    }

    private bool TryTake(out MhtpReqGet? request)
    {
        request = null;
        lock (mReqInfoLst)
        {
            if (_Thread != Thread.CurrentThread)
                return false;
            if (mReqInfoLst.TryDequeue(out request))
                return true;

            _Thread = null;
            return false;
        }
    }
}
