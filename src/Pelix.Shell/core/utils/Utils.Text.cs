using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

// Cutting, parsing and checking of texts.
public static partial class Utils
{
    private const string NameDecorations = "♕♚♔";

    private static List<string>? s_MaskWord;

    [GeneratedRegex(@"[\p{Cs}\p{Co}\p{Cn}\u2702-\u2780]")]
    private static partial Regex _emojiPattern { get; }

    [GeneratedRegex(@"[^a-zA-Z0-9\u4e00-\u9fbb]")]
    private static partial Regex RefusedInNames { get; }

    public static string SubString(string _desc, int idx) => _desc.Length > idx ? _desc[..idx] : _desc;

    /// <summary>Cuts a name to the width of <paramref name="length"/> ideographs, each of which is as wide as two letters.</summary>
    public static string FormateConstLengthContent(string name, int length)
    {
        if (length >= name.Length)
            return name;

        var width = 0;
        for (var i = 0; i < name.Length; i++)
        {
            width += name[i] is >= '\u4e00' and <= '\u9fa5' ? 2 : 1;
            if (width > 2 * length)
                return name[..Math.Max(i - 1, 0)] + "...";
        }
        return name;
    }

    [return: NotNullIfNotNull(nameof(oldStr))]
    public static string? StringTruncat(string? oldStr, int maxLength)
    {
        if (string.IsNullOrEmpty(oldStr))
            return oldStr;
        if (maxLength <= 0)
            throw new ArgumentException("返回的字符串长度必须大于[0] ");
        return oldStr.Length > maxLength ? oldStr[..maxLength] + ".." : oldStr;
    }

    /// <summary>What follows the last crown in a name.</summary>
    public static string GetPureName(string? name) => name is null ? "" : name[(name.AsSpan().LastIndexOfAny(NameDecorations) + 1)..];

    /// <summary>Whether there is a text, and all of it is numerals of any script.</summary>
    public static bool IsNumeric(string? str) => !string.IsNullOrEmpty(str) && str.All(char.IsNumber);

    /// <summary>Whether the text holds nothing but "0" to "9".</summary>
    public static bool IsNumber(string strNumber) => strNumber.All(char.IsAsciiDigit);

    public static string[] String2Array(string value) => [.. value.Select(char.ToString)];

    public static string StringFormat(string text, params object?[] args) => string.Format(CultureInfo.InvariantCulture, text, args);

    /// <summary>The opaque colour of the first six hex digits.</summary>
    public static Color HexToColor(string hex)
    {
        var channels = Convert.FromHexString(hex.Replace("#", "").AsSpan(0, 6));
        return new Color(channels[0] / 255f, channels[1] / 255f, channels[2] / 255f);
    }

    public static bool IsEmojiString(string str) => _emojiPattern.IsMatch(str);

    /// <summary>True when the name is refused: it holds something besides letters, digits and ideographs.</summary>
    public static bool NameCheck(string value) => RefusedInNames.IsMatch(value);

    /// <summary>Reads the table "MaskWord", once.</summary>
    [MemberNotNull(nameof(s_MaskWord))]
    public static void MaskWordInit()
    {
        if (s_MaskWord is not null)
            return;

        s_MaskWord = [];
        var table = new TableHandler();
        if (!table.OpenFormResmap("MaskWord"))
            return;

        // The first record is not a word.
        for (var row = 1; row < table.GetRecordsNum(); row++)
        {
            if (table.GetValue(row, 1) is not "" and var word)
                s_MaskWord.Add(word);
        }
    }

    /// <summary>Stars every mask word that is spelt exactly as stored.</summary>
    public static string MaskWordProcess(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return "";

        MaskWordInit();
        foreach (var word in s_MaskWord)
        {
            if (str.Contains(word))
                str = str.Replace(word, new string('*', word.Length));
        }
        return str;
    }

    /// <summary>True when the text is clean: it holds no mask word, in any letter case.</summary>
    public static bool MaskWordCheck(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return str is not null;

        MaskWordInit();
        return !s_MaskWord.Exists(word => str.Contains(word, StringComparison.OrdinalIgnoreCase));
    }
}
