using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pelix;

namespace Svga;

/// <summary>
/// What a decoded movie is cached under: its URL and, since personal pictures are baked into the atlas, a digest of its attributes.
/// </summary>
internal static partial class MovieKey
{
    private const string Mark = "#attributes=";
    private const int DigestBytes = 16;

    public static string Of(string url, List<AttrResponse>? attributes)
    {
        if (attributes is not { Count: > 0 })
            return url;

        var shown = attributes.Select(item =>
            new object?[] { item?.skey, item?.data?.pic, item?.data?.width, item?.data?.height, item?.data?.title, item?.data?.color });
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(shown)));
        return url + Mark + Convert.ToHexStringLower(digest, 0, DigestBytes);
    }

    /// <summary>The digest stays whole: folded into the URL's 32 bits, two users could end up with one file.</summary>
    public static string FileNameOf(string key) =>
        Digest().Match(key) is { Success: true } match
            ? $"{MediaFiles.NameOf(key[..match.Index])}_{match.Groups[1]}"
            : MediaFiles.NameOf(key);

    [GeneratedRegex(Mark + @"([0-9a-f]{32})\z")]
    private static partial Regex Digest();
}
