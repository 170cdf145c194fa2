/// <summary>
/// What the text widgets do alike, whichever text graphic they extend: text ids, the font, the width cap and the grey mode.
/// <paramref name="grayFactor"/> reads the widget's own saved darkening, at the moment the grey material arrives.
/// </summary>
internal sealed class TextWidget(TextGraphic text, Func<float> grayFactor)
{
    public const string Tag = "<UIText>";

    /// <summary>
    /// The defaults of the fields that each text widget declares again, because compiled modules name the field of the type that
    /// they use: one value here, so that the copies cannot drift apart.
    /// </summary>
    public const string NoTextId = "";

    public const string DefaultFontKey = "1";

    public const float DefaultCappedWidth = 400;

    private readonly WidgetAssets assets = new(text);
    private bool _isGray;

    /// <summary>The colour before it was darkened, and by how much; null while it is not.</summary>
    private (Color Color, float Factor)? darkened;

    /// <summary>What a widget reports when it is asked for the text of an empty id.</summary>
    public static string EmptyIdMessage(string tag = Tag) => tag + " textID为空，请检查数据表！";

    /// <summary>Shows the text of an id; an empty id does nothing.</summary>
    public void Show(string? textID, object?[]? args = null, string tag = Tag)
    {
        if (string.IsNullOrEmpty(textID))
            return;

        text.Text = Localization.Get(textID, args);
        if (text.Text == "")
            Debugger.Log(tag + " 文本错误！");
    }

    /// <summary>Shows the text of an id, then caps the width where <paramref name="isControl"/> asks for it.</summary>
    public void ShowCapped(string textID, object?[]? args, bool isControl, float controlWidth, string tag = Tag)
    {
        Show(textID, args, tag);
        if (isControl)
            CapWidth(controlWidth);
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

    /// <summary><paramref name="loaded"/> is the widget's completion, which calls <see cref="ShowGray(StageObject?)"/>.</summary>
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

    /// <summary>Enters or leaves the grey mode, darkening by the widget's own factor once the grey material is loaded.</summary>
    public void SetGray(bool gray) => SetGray(gray, ShowGray);

    /// <summary>Shows the grey material, darkened by the widget's own factor.</summary>
    public void ShowGray(StageObject? material) => ShowGray(material, grayFactor());

    public void ShowGray(StageObject? material, float factor)
    {
        text.Material = material as Material;
        darkened = (text.Color, factor);
        text.Color *= new Color(factor, factor, factor);
    }

    public void Release() => assets.Release();
}
