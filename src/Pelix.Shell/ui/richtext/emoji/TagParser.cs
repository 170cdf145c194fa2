using System.Text.RegularExpressions;

/// <summary>What the two tag parsers share: everything but the way in which they count an emoji's position.</summary>
public abstract class TagParser : ITagParser
{
    private const int EmojiSize = 32;

    private protected static readonly string Placeholder = $"<quad size={EmojiSize} />";

    private readonly HashSet<string> recognised = [];

    private protected TagParser()
    {
    }

    public List<HrefInfo> HrefInfos { get; } = [];

    public List<EmojiInfo> EmojiInfos { get; } = [];

    public string ActuallyText { get; private set; } = "";

    public string InputText
    {
        get;
        set => Parse(field = value ?? "");
    } = "";

    /// <summary>The code behind each placeholder, by the placeholder's position in <see cref="ActuallyText"/>.</summary>
    internal Dictionary<int, string> Places { get; } = [];

    /// <summary>How many positions an emoji takes up.</summary>
    private protected abstract int EmojiLength { get; }

    /// <summary>The characters of a text that take up a position.</summary>
    private protected abstract string Counted(string text);

    private void Parse(string text)
    {
        HrefInfos.Clear();
        EmojiInfos.Clear();
        recognised.Clear();
        var jump = 0;
        foreach (Match tag in Consts.TagRegex.Matches(Counted(text)))
        {
            if (!EmojiHelper.TextToNameMapping.TryGetValue(tag.Value, out var name))
                continue;
            if (string.IsNullOrEmpty(name))
            {
                Debugger.LogError(tag.Value + "解析标签失败，请检查格式");
                EmojiInfos.Clear();
                break;
            }
            EmojiInfos.Add(new EmojiInfo { Index = tag.Index + jump, EmojiName = name, Size = new Vector2(EmojiSize) });
            recognised.Add(tag.Value);
            jump += EmojiLength - tag.Length;
        }
        ActuallyText = EmojiHelper.ReplaceCodes(text, recognised.Contains, Placeholder, Places);
    }
}
