using System.Globalization;

/// <summary>A count-down that shows plain seconds.</summary>
public class UITimeCountDown : CountDown
{
    private bool _isZeroHide;

    /// <summary>The seconds left.</summary>
    public float Duration => _duration;

    private protected override string Caption => isShowSecond ? ((int)_duration).ToString(CultureInfo.InvariantCulture) : Tenths;

    /// <summary><paramref name="everyCountAction"/> gets the seconds left at every step, the last one included.</summary>
    public void SetTimer(float duration, Action? onFinish = null, Action<float>? everyCountAction = null, bool isZeroHide = false)
    {
        _isZeroHide = isZeroHide;
        Begin(duration, onFinish, everyCountAction);
        if (IsCounting)
            FreshText();
    }

    public void SetEveryCountAction(Action<float>? action) => _everyCountAction = action;

    /// <summary>Shows or hides the objects of the image and the text.</summary>
    public void EnableObject(bool active) => ShowParts(active);

    public void FreshText() => ShowText();

    private protected override void Finish(Action? onFinish)
    {
        onFinish?.Invoke();
        if (_isZeroHide && !IsCounting)
            ShowParts(false);
    }
}
