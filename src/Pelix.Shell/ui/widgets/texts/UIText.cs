/// <summary>The text of every panel.</summary>
public class UIText : LocalizedText
{
    /// <summary>Shown when the component is created.</summary>
    public string textID = "";

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    public string fontIndex = "1";

    /// <summary>Whether <see cref="LocalizedText.SetText"/> wraps at <see cref="controlWidth"/>.</summary>
    public bool isControl;

    public float controlWidth = 400;

    public void OnLoad(StageObject? loaded) => Font = loaded as Font;

    public void OnLoadMat(StageObject? loaded) => Widget.ShowGray(loaded);

    private protected override void ReportEmptyId(string message) => Debugger.LogWarning(message);

    private protected override string TextId => textID;

    private protected override string FontKey => fontIndex;

    private protected override bool IsCapped => isControl;

    private protected override float CappedWidth => controlWidth;
}
