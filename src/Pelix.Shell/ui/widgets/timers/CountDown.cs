/// <summary>
/// What the two count-downs share: seconds that run out at the fixed step, whatever the time scale, shown as a text and a fill.
/// </summary>
public abstract class CountDown : Component
{
    /// <summary>By default the image of this object.</summary>
    public UIImage? _Img;

    /// <summary>By default the text of this object.</summary>
    public UIText? _text;

    /// <summary>Whole seconds; otherwise seconds and tenths.</summary>
    public bool isShowSecond = true;

    /// <summary>Makes the fill grow instead of shrink.</summary>
    public bool reverseImgVal;

    private protected float _duration;
    private protected Action<float>? _everyCountAction;

    private bool _start;
    private float _MaxDuration;
    private Action? _onFinish;

    private protected CountDown()
    {
    }

    private protected string Tenths => FormattableString.Invariant($"{(int)(_duration * 10) / 10}.{(int)(_duration * 10) % 10}");

    private protected abstract string Caption { get; }

    private protected bool IsCounting => _start;

    public void SetFillImgEnable(bool isEnable) => _Img.OrNull()?.Enabled = isEnable;

    protected override void OnCreated() => FindParts();

    protected override void OnFixedStep()
    {
        if (!_start)
            return;

        _duration = MathF.Max(_duration - Clock.UnscaledFixedStep, 0);
        _Img.OrNull()?.FillAmount = reverseImgVal ? 1 - (_duration / _MaxDuration) : _duration / _MaxDuration;
        ShowText();
        if (_duration > 0)
        {
            _everyCountAction?.Invoke(_duration);
            return;
        }

        // Hiding a part that is this very object disables the component, which forgets both actions.
        var onFinish = _onFinish;
        var everyCount = _everyCountAction;
        _start = false;
        _onFinish = null;
        Finish(onFinish);
        if (!_start)
            everyCount?.Invoke(0);
    }

    protected override void OnDisabled()
    {
        _start = false;
        _onFinish = null;
        _everyCountAction = null;
        ShowParts(false);
    }

    /// <summary>The count has reached zero. The action may start the next one.</summary>
    private protected abstract void Finish(Action? onFinish);

    /// <summary>A duration that is not positive stops the count and hides its parts.</summary>
    private protected void Begin(float duration, Action? onFinish, Action<float>? everyCountAction)
    {
        FindParts();
        SetFillImgEnable(true);
        ShowParts(duration > 0);
        _start = duration > 0;
        if (_start)
        {
            _duration = duration;
            _MaxDuration = duration;
            _onFinish = onFinish;
            _everyCountAction = everyCountAction;
        }
    }

    private protected void ShowText() => _text.OrNull()?.SetBase(Caption);

    private protected void ShowParts(bool active)
    {
        Utils.SafeActive(_Img, active);
        Utils.SafeActive(_text, active);
    }

    private void FindParts()
    {
        _Img ??= Get<UIImage>();
        _text ??= Get<UIText>();
    }
}
