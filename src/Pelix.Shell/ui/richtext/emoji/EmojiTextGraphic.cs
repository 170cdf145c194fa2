using System.Diagnostics.CodeAnalysis;

/// <summary>What the two emoji texts add to a <see cref="LocalizedText"/>: the lower-case names that logic modules call on them.</summary>
public abstract class EmojiTextGraphic : LocalizedText
{
    private protected EmojiTextGraphic()
    {
    }

    /// <summary>The raw text, codes and all.</summary>
    [AllowNull] public string text { get => Text; set => Text = value; }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;
}
