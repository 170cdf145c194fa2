using System.Diagnostics.CodeAnalysis;

/// <summary>What the two emoji texts add to a <see cref="LocalizedText"/>: the lower-case names that logic modules call on them.</summary>
public abstract class EmojiTextGraphic : LocalizedText
{
    /// <summary>The id of the text shown when the component is created.</summary>
    public string textID = TextWidget.NoTextId;

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    public string fontIndex = TextWidget.DefaultFontKey;

    /// <summary>Whether <see cref="LocalizedText.SetText"/> wraps the text at <see cref="controlWidth"/>.</summary>
    public bool isControl;

    /// <summary>The width at which <see cref="LocalizedText.SetText"/> wraps the text, where <see cref="isControl"/> asks for it.</summary>
    public float controlWidth = TextWidget.DefaultCappedWidth;

    private protected EmojiTextGraphic()
    {
    }

    /// <summary>The raw text, codes and all.</summary>
    [AllowNull] public string text { get => Text; set => Text = value; }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    private protected override string TextId => textID;

    private protected override string FontKey => fontIndex;

    private protected override bool IsCapped => isControl;

    private protected override float CappedWidth => controlWidth;
}
