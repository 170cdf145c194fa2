namespace StageEngine;

/// <summary>Replaces files so that, wherever the process or the machine stops, they are either old or new and never half.</summary>
public static class AtomicFile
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

    /// <summary>Waits until a file is on the disk, then renames it over another on the same volume.</summary>
    public static void Move(string source, string target)
    {
        using (var file = File.OpenHandle(source, FileMode.Open, FileAccess.ReadWrite))
            RandomAccess.FlushToDisk(file);
        File.Move(source, target, overwrite: true);
    }
}
