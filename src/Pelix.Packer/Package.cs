namespace Pelix.Packer;

/// <summary>A finished package in memory: its files by their paths.</summary>
public sealed class Package
{
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes a folder hold exactly this package. Files that are right already are left alone.</summary>
    public void WriteTo(string folder)
    {
        var present = Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];
        if (present.Length > 0 && !File.Exists(Path.Combine(folder, Bundle.BuiltInName)))
            throw new IOException($"{folder} holds files and is not a package, so it is not overwritten.");

        foreach (var stale in present.Where(file => !Files.ContainsKey(Path.GetRelativePath(folder, file).Replace('\\', '/'))))
            File.Delete(stale);
        // The file that marks a package comes first, so that an interrupted run can be repeated.
        foreach (var (path, bytes) in Files.OrderBy(file => file.Key != Bundle.BuiltInName))
        {
            var target = Path.Combine(folder, path);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                AtomicFile.Write(target, bytes);
        }
    }
}
