/// <summary>An emoji that a parser has recognised.</summary>
public class EmojiInfo
{
    /// <summary>The position of its placeholder, counted in the way of that parser.</summary>
    public int Index;

    /// <summary>The name of its sprite.</summary>
    public string EmojiName = "";

    public Vector2 Size;
}
