/// <summary>Advances its clocks and ticks every timer, in the order of their creation, at each fixed step.</summary>
public class TimerManager : Component
{
    public static TimerManager Instance = null!;

    /// <summary>The REAL clock in seconds.</summary>
    public static float msf_TimerTime;

    /// <summary>The LOCAL clock in seconds.</summary>
    public static float msf_TimerTimeScaled;

    /// <summary>In milliseconds.</summary>
    public static long ServerTime;

    private static readonly long StepMilliseconds = (long)Math.Round(Clock.FixedStep * 1000.0);

    private static long serverBeginTime;

    // Adding a small step to a large float rounds the same way every time, so the sums are kept wider.
    private static double realSum;
    private static double localSum;

    private readonly List<GmTimer> m_TimerList = [];
    private int walkIndex;

    public static float GetCurTime(TimerType tp) => tp == TimerType.REAL ? msf_TimerTime : msf_TimerTimeScaled;

    /// <summary>From the first call on, the REAL clock counts seconds since the server time given then.</summary>
    public static void SetServerTime(long tm)
    {
        if (serverBeginTime <= 0)
            serverBeginTime = tm;
        ServerTime = tm;
        msf_TimerTime = (tm - serverBeginTime) / 1000f;
    }

    public GmTimer CreateTimer(TimerType tp, bool loop, float dtm, Action? f)
    {
        var timer = new GmTimer(tp, loop, dtm, f);
        m_TimerList.Add(timer);
        return timer;
    }

    /// <summary>A REAL timer that fires at a server time, and the seconds until then.</summary>
    public (GmTimer, float) CreateTimerByTimeStamp(bool loop, long tms, Action? f)
    {
        var seconds = ((tms - serverBeginTime) / 1000f) - msf_TimerTime;
        return (CreateTimer(TimerType.REAL, loop, seconds, f), seconds);
    }

    public void RemoveTimer(GmTimer? t)
    {
        if (t is null)
            return;

        t.mb_isDead = true;
        if (m_TimerList.IndexOf(t) is not (>= 0 and var index))
            return;

        m_TimerList.RemoveAt(index);
        // A walk under way must not skip the timer that has moved up.
        if (index <= walkIndex)
            walkIndex--;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnFixedStep()
    {
        Advance(ref msf_TimerTime, ref realSum, Clock.UnscaledFixedStep);
        Advance(ref msf_TimerTimeScaled, ref localSum, Clock.FixedStep);
        ServerTime += StepMilliseconds;
        for (walkIndex = 0; walkIndex < m_TimerList.Count; walkIndex++)
        {
            var timer = m_TimerList[walkIndex];
            timer.Tick();
            if (timer.mb_isDead)
                RemoveTimer(timer);
        }
    }

    private static void Advance(ref float clock, ref double sum, float step)
    {
        // The clocks are public fields: one that somebody has set goes on from there.
        sum = (clock == (float)sum ? sum : clock) + step;
        clock = (float)sum;
    }
}
