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

    /// <summary>Null for a line that breaks the format: its MD5 must be 32 lower-case hex digits, and its size not negative.</summary>
    internal static DownloadFile? Parse(string line) =>
        line.Split('|') is [var name, var md5, var size, var kind, ..] && IsDigest(md5)
            && int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var bytes)
            && int.TryParse(kind, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var downTp)
            ? new DownloadFile(name, bytes, md5, downTp)
            : null;

    internal static bool IsDigest(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigitLower);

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
