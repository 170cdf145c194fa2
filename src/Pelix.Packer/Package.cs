namespace Pelix.Packer;

/// <summary>A finished package in memory: its files by their paths.</summary>
public sealed class Package
{
    internal const string BundleFolder = "assetbundle/";

    private string folder = "";

    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The bundles that the package knows of and leaves out, by name. The app fetches them when it needs them.</summary>
    public SortedDictionary<string, byte[]> OnDemand { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The list's entries for files that an update on top of a package keeps and does not hold: the bundles that it leaves out.
    /// A download host has them from an earlier version.
    /// </summary>
    public List<DownloadFile> Inherited { get; } = [];

    /// <summary>
    /// For a development build, the file on the author's disk behind each file of each bundle, by bundle and path. It is written
    /// beside the package folder, never into it, so that neither a bundle nor an update holds a place of the author's machine.
    /// </summary>
    public SortedDictionary<string, SortedDictionary<string, string>> Sources { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads a package folder, such as the one that the app runs.</summary>
    /// <exception cref="IOException">The folder holds no package.</exception>
    public static Package ReadFrom(string folder)
    {
        if (!File.Exists(Path.Combine(folder, Bundle.BuiltInName)))
            throw new IOException($"{folder} holds no package: give the folder that the app runs, which building the app makes.");

        var package = new Package { folder = folder };
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            package.Files[Path.GetRelativePath(folder, file).Replace('\\', '/')] = File.ReadAllBytes(file);
        return package;
    }

    /// <summary>A bundle of the package, without its header; null when it has none of that name.</summary>
    /// <exception cref="ContentException">The bundle cannot be read.</exception>
    internal BundleArchive? ReadBundle(string name)
    {
        var path = name == Bundle.BuiltInName ? name : BundleFolder + name;
        if (!Files.TryGetValue(path, out var bytes))
            return null;
        try
        {
            var hasHeader = name != Bundle.BuiltInName && ResourceManager.IsEncrypt(name);
            return BundleArchive.Read(hasHeader ? bytes[ResourceManager.HeaderLength..] : bytes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            throw new ContentException(Path.Combine(folder, path), $"the app cannot open this bundle: {e.Message}");
        }
    }

    /// <summary>The names of its bundles in the bundle folder.</summary>
    internal IEnumerable<string> BundleNames => Files.Keys
        .Where(path => path.StartsWith(BundleFolder, StringComparison.Ordinal)).Select(path => path[BundleFolder.Length..]);

    /// <summary>What an update can replace: the bundles, the logic modules and the databases.</summary>
    internal IEnumerable<(string Name, byte[] Bytes)> Replaceable => Files
        .Where(file => file.Key.StartsWith(BundleFolder, StringComparison.Ordinal) || file.Key.EndsWith(".bytes", StringComparison.Ordinal))
        .Concat(OnDemand)
        .Select(file => (Path.GetFileName(file.Key), file.Value));

    /// <summary>One of its key=value files; without keys when it is missing.</summary>
    internal ConfigHandler ReadSettings(string file)
    {
        var settings = new ConfigHandler();
        settings.OpenFromMemory(Files.GetValueOrDefault(file, []));
        return settings;
    }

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
            WriteIfChanged(Path.Combine(folder, path), bytes);

        var sources = SourceList.Beside(folder);
        if (Sources.Count > 0)
            WriteIfChanged(sources, SourceList.Write(Sources));
        else
            File.Delete(sources);
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            AtomicFile.Write(path, bytes);
    }
}
