using System.Globalization;
using System.Text.RegularExpressions;

namespace StageEngine;

/// <summary>Replaces files so that, wherever the process or the machine stops, they are either old or new and never half.</summary>
public static partial class AtomicFile
{
    /// <summary>Writes beside the file, waits for the disk, then renames. Missing folders are made.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var beside = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var file = new FileStream(beside, FileMode.Create, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(beside, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(beside))
                File.Delete(beside);
        }
    }

    /// <summary>
    /// Deletes what writes that the end of a process cut short left beside their files in a folder tree, and gives the paths.
    /// The writes of this process are left alone.
    /// </summary>
    public static List<string> RemoveLeftovers(string folder) => RemoveLeftovers(folder, isRecursive: true);

    /// <inheritdoc cref="RemoveLeftovers(string)"/>
    /// <param name="isRecursive">Whether the folders inside it are cleared too, or only the files that lie in it.</param>
    public static List<string> RemoveLeftovers(string folder, bool isRecursive) => RemoveLeftovers(folder, isRecursive, Leftover);

    /// <summary>
    /// Deletes what this class's own writes, cut short, left among the files that lie in a folder, and gives the paths. Unlike
    /// <see cref="RemoveLeftovers(string, bool)"/> it leaves a download's names alone, which others may give their files too.
    /// </summary>
    public static List<string> RemoveOwnLeftovers(string folder) => RemoveLeftovers(folder, isRecursive: false, OwnLeftover);

    private static List<string> RemoveLeftovers(string folder, bool isRecursive, Regex pattern)
    {
        List<string> removed = [];
        if (!Directory.Exists(folder))
            return removed;

        var options = new EnumerationOptions { RecurseSubdirectories = isRecursive, IgnoreInaccessible = true, AttributesToSkip = 0 };
        foreach (var path in Directory.EnumerateFiles(folder, "*.tmp", options))
        {
            if (pattern.Match(path) is not { Success: true } match
                || (match.Groups[1].Success && int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) == Environment.ProcessId))
                continue;

            try
            {
                File.Delete(path);
                removed.Add(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next start tries again.
            }
        }
        return removed;
    }

    /// <summary>Waits until a file is on the disk, then renames it over another on the same volume.</summary>
    public static void Move(string source, string target)
    {
        using (var file = File.OpenHandle(source, FileMode.Open, FileAccess.ReadWrite))
            RandomAccess.FlushToDisk(file);
        File.Move(source, target, overwrite: true);
    }

    /// <summary>"{path}.{process}-{thread}.tmp", or a download's "{path}.{32 hex digits}.tmp".</summary>
    [GeneratedRegex(@"\.(?:(\d+)-\d+|[0-9a-f]{32})\.tmp$")]
    private static partial Regex LeftoverPattern();

    private static Regex Leftover => LeftoverPattern();

    /// <summary>"{path}.{process}-{thread}.tmp", what <see cref="Write"/> writes beside its file.</summary>
    [GeneratedRegex(@"\.(\d+)-\d+\.tmp$")]
    private static partial Regex OwnLeftoverPattern();

    private static Regex OwnLeftover => OwnLeftoverPattern();
}
