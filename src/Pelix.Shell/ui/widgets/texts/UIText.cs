/// <summary>The text of every panel.</summary>
public class UIText : LocalizedText
{
    /// <summary>The id of the text shown when the component is created.</summary>
    public string textID = TextWidget.NoTextId;

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    public string fontIndex = TextWidget.DefaultFontKey;

    /// <summary>Whether <see cref="LocalizedText.SetText"/> wraps the text at <see cref="controlWidth"/>.</summary>
    public bool isControl;

    /// <summary>The width at which <see cref="LocalizedText.SetText"/> wraps the text, where <see cref="isControl"/> asks for it.</summary>
    public float controlWidth = TextWidget.DefaultCappedWidth;

    public void OnLoad(StageObject? loaded) => Font = loaded as Font;

    public void OnLoadMat(StageObject? loaded) => Widget.ShowGray(loaded);

    private protected override void ReportEmptyId(string message) => Debugger.LogWarning(message);

    private protected override string TextId => textID;

    private protected override string FontKey => fontIndex;

    private protected override bool IsCapped => isControl;

    private protected override float CappedWidth => controlWidth;
}
