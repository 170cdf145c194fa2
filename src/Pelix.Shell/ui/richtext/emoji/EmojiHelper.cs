using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>The registry of the emoji codes that chat texts carry, such as "[微笑]", and of their places in the emoji atlas.</summary>
public static partial class EmojiHelper
{
    private const string ManifestName = "emoji";
    private const string LineBreakTag = "<br>";

    /// <summary>In the order of their sprites. Stored messages and other clients depend on these spellings.</summary>
    private static readonly string[] Codes =
    [
        "[爱心]", "[笑脸]", "[露齿笑]", "[破涕为笑]", "[笑]", "[开心]", "[冷汗]", "[狂笑]", "[眨眼]", "[愉快]",
        "[吐舌头]", "[酷]", "[色]", "[接吻]", "[噘嘴]", "[亲亲]", "[害羞]", "[大笑]", "[微笑]", "[抱抱]",
        "[天使]", "[疑惑]", "[呵呵]", "[无奈]", "[面无表情]", "[白眼]", "[得意]", "[委屈]", "[焦虑]", "[哦]",
        "[闭嘴]", "[哦哦]", "[打哈欠]", "[愁]", "[睡觉]", "[悠闲]", "[文学]", "[俏皮]", "[捣蛋]", "[调皮]",
        "[悔恨]", "[紧张]", "[无语]", "[汗]", "[不开心]", "[呸]", "[苦恼]", "[倒脸]", "[生病]", "[发烧]",
        "[抗揍]", "[爱钱]", "[吃惊]", "[失望]", "[撇嘴]", "[生气]", "[眼泪]", "[流泪]", "[困惑]", "[震惊]",
        "[发呆]", "[忧愁]", "[呲牙]", "[尴尬]", "[惊恐]", "[红脸]", "[晕]", "[发怒]", "[心烦]", "[恶魔]",
        "[鬼魂]", "[红唇]", "[信封]", "[睡觉声]",
    ];

    /// <summary>Pairs of a code and its sprite's name.</summary>
    public static readonly string[] EMOJI_STRS = [.. Codes.SelectMany((code, index) => (string[])[code, $"emoji_{index}"])];

    /// <summary>Each code's tag for the distance-field text.</summary>
    public static readonly Dictionary<string, string> EMOJI_TO_SDF = Codes.Index()
        .ToDictionary(pair => pair.Item, pair => $"<sprite={pair.Index}>");

    /// <summary>Each code's place in the atlas, once the manifest is loaded.</summary>
    public static readonly Dictionary<string, EmojiInfo> EmojiIndexDict = [];

    private static readonly string[] Markup = ["</color>", "<b>", "</b>", "<i>", "</i>", "\n", "\t", "\r"];
    private static readonly StringBuilder _strBuilder = new();
    private static bool _emojiManifestLoaded;

    public static Dictionary<string, string> TextToNameMapping =>
        field ??= EMOJI_STRS.Chunk(2).ToDictionary(pair => pair[0], pair => pair[1]);

    public static Dictionary<string, string> NameToTextMapping =>
        field ??= EMOJI_STRS.Chunk(2).ToDictionary(pair => pair[1], pair => pair[0]);

    /// <summary>Reads the manifest, once. A failure adds nothing, so that the call can be tried again.</summary>
    /// <exception cref="InvalidDataException">The manifest is missing, or one of its lines is wrong.</exception>
    public static void LoadEmojiManifestFile()
    {
        if (_emojiManifestLoaded)
            return;

        var manifest = Bundle.BuiltIn?.Load<TextAsset>(ManifestName)
            ?? throw new InvalidDataException("The package has no emoji manifest.");
        foreach (var (code, place) in ReadManifest(manifest.Text))
            EmojiIndexDict[code] = place;
        _emojiManifestLoaded = true;
    }

    /// <summary>Forgets the manifest.</summary>
    public static void Clear()
    {
        EmojiIndexDict.Clear();
        _emojiManifestLoaded = false;
    }

    /// <summary>The code of a sprite's name, or null.</summary>
    public static string? GetEmojiText(string? name) => NameToTextMapping.GetValueOrDefault(name ?? "");

    /// <summary>Puts one text in place of every code, and a line feed in place of every "&lt;br&gt;".</summary>
    public static string ReplaceEmojiText(string text, string replacement)
    {
        if (!_emojiManifestLoaded)
            Debugger.LogError("emoji manifest文件还没有加载");
        return BreakLines(ReplaceCodes(text, TextToNameMapping.ContainsKey, replacement));
    }

    /// <summary>Rewrites a text for the distance-field text.</summary>
    public static string ReplaceEmojiToSdfText(string text) =>
        BreakLines(Bracketed().Replace(text, match => EMOJI_TO_SDF.GetValueOrDefault(match.Value, match.Value)));

    /// <summary>A text without colour, bold and italic markup, line breaks and tabs.</summary>
    public static string ClearRichText(string text)
    {
        _strBuilder.Clear().Append(ColorTag().Replace(text, ""));
        foreach (var piece in Markup)
            _strBuilder.Replace(piece, "");
        return _strBuilder.ToString();
    }

    internal static string BreakLines(string text) => text.Replace(LineBreakTag, "\n");

    /// <summary>
    /// Replaces codes in one pass. <paramref name="places"/> gets each of them under its replacement's position in the result.
    /// </summary>
    internal static string ReplaceCodes(string text, Predicate<string> isCode, string replacement, Dictionary<int, string>? places = null)
    {
        places?.Clear();
        var growth = 0;
        return Bracketed().Replace(text, match =>
        {
            var code = match.Value;
            if (!isCode(code))
                return code;

            places?[match.Index + growth] = code;
            growth += replacement.Length - code.Length;
            return replacement;
        });
    }

    [GeneratedRegex(@"\[([^\[\]]{1,5})\]")]
    private static partial Regex Bracketed();

    [GeneratedRegex("<color=(.+?)>")]
    private static partial Regex ColorTag();

    private static Dictionary<string, EmojiInfo> ReadManifest(string manifest)
    {
        Dictionary<string, EmojiInfo> places = [];
        foreach (var (index, line) in manifest.Split('\n').Index().Skip(1).Where(pair => pair.Item != ""))
        {
            if (line.Split('\t') is not [var name, _, _, var x, var y, var size, ..])
                throw Wrong("has fewer than six columns");

            var place = new EmojiInfo { x = Number(x), y = Number(y), size = Number(size) };
            if (GetEmojiText(name.TrimStart('{').TrimEnd('}')) is { } code && !places.TryAdd(code, place))
                throw Wrong($"repeats {name}");

            float Number(string column) => float.TryParse(column, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw Wrong($"has \"{column}\" for a number");

            InvalidDataException Wrong(string reason) => new($"Line {index + 1} of the emoji manifest {reason}.");
        }
        return places;
    }

    /// <summary>An emoji's lower-left corner and side in the atlas, in its pixels.</summary>
    public struct EmojiInfo
    {
        public float x;
        public float y;
        public float size;
    }
}
