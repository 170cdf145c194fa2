using System.Diagnostics.CodeAnalysis;

/// <summary>What the two emoji texts share, which is to behave like a <see cref="UIText"/>.</summary>
public abstract class EmojiTextGraphic : TextGraphic
{
    public string textID = "";
    public string fontIndex = "1";
    public bool isControl;
    public float controlWidth = 400;

    [Saved] private float _colorByGrayFactor = 1;
    private readonly TextWidget widget;

    private protected EmojiTextGraphic() => widget = new TextWidget(this, () => _colorByGrayFactor);

#pragma warning disable CA1044 // The logic modules only ever set it.
    public bool isGray { set => widget.SetGray(value); }
#pragma warning restore CA1044

    /// <summary>The raw text, codes and all.</summary>
    [AllowNull] public string text { get => Text; set => Text = value; }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    public void SetBase(string? str) => Text = str;

    public void SetText(string? textID, params object?[]? args)
    {
        if (string.IsNullOrEmpty(textID))
            Debugger.LogError("<UIText> textID为空，请检查数据表！");
        else
            ShowCapped(textID, args);
    }

    protected override void OnCreated() => widget.Show(textID);

    protected override void OnStarted() => widget.LoadFont(fontIndex, font => Font = font as Font);

    protected override void OnDestroyed() => widget.Release();

    private void ShowCapped(string id, object?[]? args)
    {
        widget.Show(id, args);
        if (isControl)
            widget.CapWidth(controlWidth);
    }
}
