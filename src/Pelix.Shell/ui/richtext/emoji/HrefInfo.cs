/// <summary>A link in a text.</summary>
public class HrefInfo
{
    /// <summary>The position of its first character.</summary>
    public int Index;

    /// <summary>What its action is registered under; see <see cref="UIEmojiText.AddClickListener"/>.</summary>
    public int EventId;

    /// <summary>Its box on each of its lines, in the text's own space.</summary>
    public List<Rect> ClickRects = [];

    public int StrCount;
}
