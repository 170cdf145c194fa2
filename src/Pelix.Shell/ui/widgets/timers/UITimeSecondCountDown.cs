/// <summary>A count-down that shows minutes and seconds after a prefix. At zero its image goes and its text stays.</summary>
public class UITimeSecondCountDown : CountDown
{
    /// <summary>The prefix.</summary>
    public string? extra = "";

    private protected override string Caption => extra + (isShowSecond ? GetTime((long)_duration) : Tenths);

    /// <summary>The text is first written at the next step.</summary>
    public void SetTimer(float duration, string? extraName = "", Action? onFinish = null, Action<float>? everyCountAction = null)
    {
        extra = extraName;
        Begin(duration, onFinish, everyCountAction);
    }

    /// <summary>Seconds as "mm:ss".</summary>
    public string GetTime(long time) => FormattableString.Invariant($"{time / 60:d2}:{time % 60:d2}");

    private protected override void Finish(Action? onFinish)
    {
        Utils.SafeActive(_Img, false);
        if (onFinish is not null)
            onFinish();
        else if (_text.Exists())
            Debugger.LogError("_onFinish");
    }
}
