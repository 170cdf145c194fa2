/// <summary>Counts only visible characters and blanks, and an emoji as one.</summary>
public class NewVersionTagParser : TagParser
{
    private protected override int EmojiLength => 1;

    private protected override string Counted(string text) => EmojiHelper.ClearRichText(text);
}
