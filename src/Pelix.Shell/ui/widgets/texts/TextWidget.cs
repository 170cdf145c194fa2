/// <summary>
/// What the text widgets do alike, whichever text graphic they extend: text ids, the font, the width cap and the grey mode.
/// </summary>
internal sealed class TextWidget(TextGraphic text)
{
    public const string Tag = "<UIText>";

    private readonly WidgetAssets assets = new(text);
    private bool _isGray;

    /// <summary>The colour before it was darkened, and by how much; null while it is not.</summary>
    private (Color Color, float Factor)? darkened;

    /// <summary>Shows the text of an id; an empty id does nothing.</summary>
    public void Show(string? textID, object?[]? args = null, string tag = Tag)
    {
        if (string.IsNullOrEmpty(textID))
            return;

        text.Text = Localization.Get(textID, args);
        if (text.Text == "")
            Debugger.Log(tag + " 文本错误！");
    }

    /// <summary>Keeps a short text on one line, and wraps a long one at the cap. It needs a size fitter and a layout element.</summary>
    public void CapWidth(float cap)
    {
        if (text.Get<SizeFitter>() is not { } fitter || text.Get<LayoutElement>() is not { } element)
            return;

        (element.PreferredWidth, fitter.Vertical) = text.PreferredWidth > cap ? (cap, FitMode.Preferred) : (-1, FitMode.Unconstrained);
        fitter.Horizontal = FitMode.Preferred;
    }

    public void LoadFont(string? key, Action<StageObject?> loaded)
    {
        if (string.IsNullOrEmpty(key))
            return;

        if (UIMod.ms_isASync)
            assets.Queue(AssetType.Other, key, WidgetAssets.QueuedModule, loaded);
        else if (assets.FindHolder(Tag) is { } holder)
            loaded(holder.LoadFont(key));
    }

    /// <summary><paramref name="loaded"/> is the widget's completion, which calls <see cref="ShowGray"/>.</summary>
    public void SetGray(bool gray, Action<StageObject?> loaded)
    {
        if (gray == _isGray)
            return;

        _isGray = gray;
        if (gray)
        {
            assets.EnterGray(loaded);
            return;
        }

        assets.LeaveGray();
        // Dividing follows a colour that was changed meanwhile; only a factor of 0 needs the remembered one.
        if (darkened is var (color, factor))
            text.Color = factor == 0 ? color with { A = text.Color.A } : text.Color * new Color(1 / factor, 1 / factor, 1 / factor);
        darkened = null;
    }

    public void ShowGray(StageObject? material, float factor)
    {
        text.Material = material as Material;
        darkened = (text.Color, factor);
        text.Color *= new Color(factor, factor, factor);
    }

    public void Release() => assets.Release();
}
