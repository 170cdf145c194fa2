using System.Globalization;
using System.Text.Json;

namespace StageEngine;

/// <summary>
/// Where the author keeps the files that a package was packed from: for each bundle, the file on the author's disk behind each of
/// its files. The packer of a development build writes it beside the package folder, never into a bundle or an update, so that no
/// published file holds a place of the author's machine; the app that runs the package points a fault found in a file at its
/// source while that is at hand.
/// </summary>
internal static class SourceList
{
    /// <summary>As many links as the system itself follows in one path before it gives up.</summary>
    private const int MostLinks = 40;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>
    /// The author's file behind one packed file, with the size and the CRC-32 of the packed bytes (as its archive entry carries
    /// them): a bundle of the same name packed from other sources, such as a downloaded update, has other bytes and borrows nothing.
    /// </summary>
    public sealed record Entry(string? Source, long Size, string? Crc32)
    {
        public static Entry Of(string source, byte[] packed) => new(source, packed.Length, Checksum(packed));

        /// <summary>The author's file, where these are the very bytes that were packed from it.</summary>
        public string? SourceOf(byte[] packed) => Size == packed.Length && Crc32 == Checksum(packed) ? Source : null;

        private static string Checksum(byte[] bytes) => BundleArchive.Crc(bytes).ToString("x8", CultureInfo.InvariantCulture);
    }

    /// <summary>The list of a package: the package folder's own path with <see cref="Bundle.SourceListName"/> after it.</summary>
    public static string Beside(string packageFolder) => Path.TrimEndingDirectorySeparator(packageFolder) + Bundle.SourceListName;

    public static byte[] Write(SortedDictionary<string, SortedDictionary<string, Entry>> sources) =>
        JsonSerializer.SerializeToUtf8Bytes(sources, Options);

    /// <summary>
    /// The list of a package, by bundle and path: the one beside the folder given, or where there is none, the one beside the folder
    /// that the package's built-in bundle really lies in, so that a package run through a link to its folder, or through a folder
    /// of links to its files, still finds its author's files. Empty where there is none or it cannot be read.
    /// </summary>
    /// <remarks>A list that cannot be read costs only the pointers into the sources.</remarks>
    public static Dictionary<string, Dictionary<string, Entry?>> Read(string packageFolder)
    {
        try
        {
            var path = Beside(packageFolder);
            if (!File.Exists(path) && RealPath(Path.Combine(packageFolder, Bundle.BuiltInName)) is { } builtIn)
                path = Beside(Path.GetDirectoryName(builtIn)!);

            // A device or a pipe, which could give bytes without end or none, tells no length.
            var info = new FileInfo(path);
            return info.Exists && info.Length > 0
                ? JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, Entry?>>>(File.ReadAllBytes(path), Options) ?? []
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return [];
        }
    }

    /// <summary>
    /// The path with each link along it followed, as the system does when it opens the path; null where links lead round in circles.
    /// What does not exist is taken as it is written.
    /// </summary>
    private static string? RealPath(string path)
    {
        if (!Path.IsPathFullyQualified(path))
            path = Path.GetFullPath(path);
        var real = Path.GetPathRoot(path)!;
        var ahead = new Stack<string>(Parts(path[real.Length..]).Reverse());
        var links = 0;
        while (ahead.TryPop(out var part))
        {
            if (part == "..")
            {
                real = Path.GetDirectoryName(real) ?? real;
                continue;
            }
            var next = Path.Join(real, part);
            if (new FileInfo(next).LinkTarget is not { } target)
            {
                real = next;
                continue;
            }
            if (++links > MostLinks)
                return null;
            // A relative target starts from the folder that holds the link.
            if (Path.GetPathRoot(target) is { Length: > 0 } root)
                (real, target) = (root, target[root.Length..]);
            foreach (var inTarget in Parts(target).Reverse())
                ahead.Push(inTarget);
        }
        return real;
    }

    private static IEnumerable<string> Parts(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries)
            .Where(part => part != ".");
}
