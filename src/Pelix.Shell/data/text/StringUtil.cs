using System.Text;

/// <summary>UTF-8 and display widths, in which a Chinese character counts 2, a Latin-1 character 1 and anything else 0.</summary>
public class StringUtil
{
    /// <summary>A byte-order mark stays in the text.</summary>
    public static string ByteToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static byte[] StringToByte(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Replaces unpaired surrogates.</summary>
    public static string ConvertToUtf8(string text) => ByteToString(StringToByte(text));

    public static int CalculatePlaces(string text) => text.Sum(WidthOf);

    public static int CalculatePlacesNoChinese(string text) => CalculatePlaces(text);

    /// <summary>The number of Chinese characters.</summary>
    public static int CalculatePlacesChinese(string text) => text.Count(unit => WidthOf(unit) == 2);

    /// <summary>The start of a text, up to and including the character that reaches the width.</summary>
    public static string InterceptPlaces(string _mString, int _mLenght)
    {
        var count = 0;
        for (var width = 0; width < _mLenght && count < _mString.Length; count++)
            width += WidthOf(_mString[count]);
        return _mString[..count];
    }

    /// <summary>The last segment of a URL's path, still escaped.</summary>
    /// <exception cref="UriFormatException">The text is not an absolute URL.</exception>
    public static string ExtractFieldFromUrl(string url) => new Uri(url).AbsolutePath.Split('/')[^1];

    private static int WidthOf(char unit) => unit switch { <= '\u00FF' => 1, >= '\u4E00' and <= '\u9FA5' => 2, _ => 0 };
}
