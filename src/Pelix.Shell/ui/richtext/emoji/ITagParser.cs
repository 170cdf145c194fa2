/// <summary>Turns the tags of a chat text into what the text generator knows. The lists are reused by the next parse.</summary>
public interface ITagParser
{
    /// <summary>The grammar has no tag for links, so no parse adds any.</summary>
    List<HrefInfo> HrefInfos { get; }

    List<EmojiInfo> EmojiInfos { get; }

    /// <summary>The text for the generator.</summary>
    string ActuallyText { get; }

    /// <summary>Setting it parses it.</summary>
    string InputText { get; set; }
}
