using System.Globalization;
using System.Security.Cryptography;

/// <summary>One line of a file list: what a file that an update can replace must look like.</summary>
public class DownloadFile(string name, int size, string md5, int downTp)
{
    /// <summary>The name of the list's file, of its bundle and of its text asset.</summary>
    public const string ListName = "filelist";

    public string name = name;
    public int size = size;
    public string md5 = md5;

    /// <summary>A kind that the shell keeps and never reads.</summary>
    public int downTp = downTp;

#pragma warning disable CA5351 // The file list's format fixes the digest.
    public static DownloadFile Describe(string name, byte[] content) =>
        new(name, content.Length, Convert.ToHexStringLower(MD5.HashData(content)), 0);
#pragma warning restore CA5351

    public string GetStr() => FormattableString.Invariant($"{name}|{md5}|{size}|{downTp}");

    /// <summary>
    /// Null for a line that breaks the format: four fields at least, a decimal size and kind, and, for a file of at least one
    /// byte, an MD5 of 32 hex digits. An entry below one byte is a placeholder that nothing fetches, so its MD5 is not judged.
    /// </summary>
    internal static DownloadFile? Parse(string line) =>
        line.Split('|') is [var name, var md5, var size, var kind, ..]
            && int.TryParse(size, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bytes)
            && int.TryParse(kind, NumberStyles.Integer, CultureInfo.InvariantCulture, out var downTp)
            && (bytes < 1 || IsDigest(md5))
            ? new DownloadFile(name, bytes, md5, downTp)
            : null;

    /// <summary>32 hex digits, in either case.</summary>
    internal static bool IsDigest(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigit);

    /// <summary>Whether a digest is this entry's, whichever case either is written in.</summary>
    internal bool HasDigest(string? digest) => IsSameDigest(digest, md5);

    /// <summary>Whether two digests in hex are the same, whichever case either is written in.</summary>
    internal static bool IsSameDigest(string? one, string? other) => string.Equals(one, other, StringComparison.OrdinalIgnoreCase);

    /// <summary>A file's entry in the list that the last finished update stored, or else in the package's.</summary>
    internal static DownloadFile? FindInStoredList(string name)
    {
        var stored = AppConst.resourcesPath + ListName;
        var lines = TakeLines(Bundle.Open(File.Exists(stored) ? stored : AppConst.packageABPath + ListName));
        return lines?.Select(Parse).FirstOrDefault(entry => entry?.name == name);
    }

    /// <summary>Reads the list in a bundle, which is then closed. Null when it holds none.</summary>
    internal static string[]? TakeLines(Bundle? bundle)
    {
        var text = bundle?.Load<TextAsset>(ListName)?.Text;
        bundle?.Unload(destroyAssets: true);
        return text?.Split('\n');
    }
}
