/// <summary>Counts every character that the generator gets, markup and placeholder tags included.</summary>
public class OldVersionTagParser : TagParser
{
    private protected override int EmojiLength => Placeholder.Length;

    private protected override string Counted(string text) => text;
}
