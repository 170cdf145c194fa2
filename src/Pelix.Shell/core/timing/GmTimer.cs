/// <summary>Runs an action at the first fixed step at which its interval has fully passed.</summary>
public class GmTimer(TimerType tp, bool loop, float dtm, Action? f)
{
    public bool mb_isDead;

    private float mf_BeginTime = TimerManager.GetCurTime(tp);
    private string? strExcepTion;

    private float Elapsed => TimerManager.GetCurTime(tp) - mf_BeginTime;

    public void Tick()
    {
        if (mb_isDead || Elapsed < dtm)
            return;

        mf_BeginTime = TimerManager.GetCurTime(tp);
        try
        {
            f?.Invoke();
        }
        catch (Exception e)
        {
            // One timer's failure must not keep the others from their turn, and one that keeps failing is reported once.
            var text = e.ToString();
            if (text != strExcepTion)
            {
                Debugger.LogError("<TimerManager> A timer's action failed: " + text);
                DaDianSystem.Record(DaDianSystem.GameErrorPage, "计时器异常", strExcepTion = text);
            }
        }
        mb_isDead |= !loop || f is null;
    }

    /// <summary>Seconds since the interval began, at most the interval.</summary>
    public float GetLastTime() => MathF.Min(Elapsed, dtm);

    /// <summary>Seconds until it fires.</summary>
    public float GetLeaveTimee() => MathF.Max(dtm - GetLastTime(), 0);
}
