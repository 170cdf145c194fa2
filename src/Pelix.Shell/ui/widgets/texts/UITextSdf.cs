/// <summary>A <see cref="UIText"/> on the distance-field text.</summary>
public class UITextSdf : SdfText
{
    private const string Tag = "<UITextSdf>";

    /// <summary>The id of the text shown when the component is created.</summary>
    public string textID = TextWidget.NoTextId;

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    public string fontIndex = TextWidget.DefaultFontKey;

    /// <summary>Whether <see cref="SetText"/> wraps the text at <see cref="controlWidth"/>.</summary>
    public bool isControl;

    /// <summary>The width at which <see cref="SetText"/> wraps the text, where <see cref="isControl"/> asks for it.</summary>
    public float controlWidth = TextWidget.DefaultCappedWidth;

    /// <summary>Whether an empty id passes without an error.</summary>
    public bool ignoreTextIdError;

    [Saved] private float _colorByGrayFactor = 1;
    private readonly TextWidget widget;

    public UITextSdf() => widget = new TextWidget(this, () => _colorByGrayFactor);

#pragma warning disable CA1044 // The logic modules only ever set it.
    public bool isGray { set => widget.SetGray(value); }
#pragma warning restore CA1044

    /// <summary>The grey material cannot read distance fields, so a grey text keeps its own shader and only changes colour.</summary>
    public override Material RenderingMaterial =>
        base.RenderingMaterial.Name == WidgetAssets.GrayMaterial ? DefaultMaterial : base.RenderingMaterial;

    public void SetBase(string? str) => Text = str;

    public void SetText(string? textID, params object?[]? args)
    {
        if (string.IsNullOrEmpty(textID))
        {
            if (!ignoreTextIdError)
                Debugger.LogError(TextWidget.EmptyIdMessage(Tag));
            return;
        }
        widget.ShowCapped(textID, args, isControl, controlWidth, Tag);
    }

    /// <summary>A font from the template wins over the loaded one.</summary>
    public void OnLoad(StageObject? loaded) => Font ??= loaded as Font;

    public void OnLoadMat(StageObject? loaded) => widget.ShowGray(loaded);

    protected override void OnCreated() => widget.Show(textID);

    protected override void OnStarted() => widget.LoadFont(fontIndex, OnLoad);

    protected override void OnDestroyed() => widget.Release();
}
