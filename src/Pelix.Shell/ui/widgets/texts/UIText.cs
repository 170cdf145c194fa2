/// <summary>The text of every panel.</summary>
public class UIText : TextGraphic
{
    /// <summary>Shown when the component is created.</summary>
    public string textID = "";

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    public string fontIndex = "1";

    /// <summary>Whether <see cref="SetText"/> wraps at <see cref="controlWidth"/>.</summary>
    public bool isControl;

    public float controlWidth = 400;

    [Saved] private float _colorByGrayFactor = 1;
    private readonly TextWidget widget;

    public UIText() => widget = new TextWidget(this, () => _colorByGrayFactor);

#pragma warning disable CA1044 // The logic modules only ever set it.
    public bool isGray { set => widget.SetGray(value); }
#pragma warning restore CA1044

    /// <summary>Shows a text as it is.</summary>
    public void SetBase(string? str) => Text = str;

    /// <summary>Shows the text of an id.</summary>
    public void SetText(string? textID, params object?[]? args)
    {
        if (string.IsNullOrEmpty(textID))
        {
            Debugger.LogWarning("<UIText> textID为空，请检查数据表！");
            return;
        }
        widget.ShowCapped(textID, args, isControl, controlWidth);
    }

    public void OnLoad(StageObject? loaded) => Font = loaded as Font;

    public void OnLoadMat(StageObject? loaded) => widget.ShowGray(loaded);

    protected override void OnCreated() => widget.Show(textID);

    protected override void OnStarted() => widget.LoadFont(fontIndex, OnLoad);

    protected override void OnDestroyed() => widget.Release();
}
