using System.Text;
using System.Text.Json;

namespace Pelix.Packer;

/// <summary>
/// What a package laid over another takes from it: the bundles that it does not build anew, their dependencies and their rows
/// in the resource maps.
/// </summary>
internal sealed class Layer(Package below, List<BundleBuilder> built, ImportContext context)
{
    private readonly HashSet<string> replaced = [.. built.Select(bundle => bundle.Name)];

    /// <summary>The bundles below that stay, the built-in resources among them.</summary>
    public IEnumerable<BundleArchive> Kept =>
        below.BundleNames.Where(name => !replaced.Contains(name) && !IsMadeAnew(name)).Append(Bundle.BuiltInName)
            .Select(name => below.ReadBundle(name)).OfType<BundleArchive>();

    /// <summary>The entries of a package's file list; none without a package.</summary>
    public static IEnumerable<DownloadFile> ListOf(Package? package)
    {
        var text = package?.ReadBundle(DownloadFile.ListName)?.Files.GetValueOrDefault(DownloadFile.ListName + ".txt") ?? [];
        // Read as the app reads it, so that the packer and the app never see two lists in one file.
        foreach (var line in Encoding.UTF8.GetString(text).Split('\n'))
        {
            if (DownloadFile.Parse(line) is { } file)
                yield return file;
        }
    }

    /// <summary>
    /// The tables bundle below without its resource maps, which are written anew, and without the list of the author's files that
    /// a development build's bundles held when an earlier packer made them, which an update must not pass on.
    /// </summary>
    public BundleBuilder Data()
    {
        var data = new BundleBuilder(ResourceMaps.BundleName);
        foreach (var (path, bytes) in below.ReadBundle(ResourceMaps.BundleName)?.Files ?? new Dictionary<string, byte[]>())
        {
            if (!ResourceMaps.IsMap(path) && path != Bundle.SourceListName)
                data.Add(path, bytes, null);
        }
        return data;
    }

    /// <summary>What the bundles that stay depend on.</summary>
    public Dictionary<string, string[]> Dependencies()
    {
        var manifest = below.ReadBundle(ResourceManager.ManifestBundle)?.Files
            .GetValueOrDefault(ResourceManager.ManifestAsset + ".manifest");
        var all = manifest is null ? [] : JsonSerializer.Deserialize<Dictionary<string, string[]>>(manifest) ?? [];
        return all.Where(pair => !replaced.Contains(pair.Key)).ToDictionary();
    }

    /// <summary>The rows of each resource map below whose bundles stay, by map.</summary>
    public ILookup<string, string[]> Rows()
    {
        var data = below.ReadBundle(ResourceMaps.BundleName)?.Files ?? new Dictionary<string, byte[]>();
        return data.Where(file => ResourceMaps.IsMap(file.Key))
            .SelectMany(file => context.Unscramble(file.Value).Split('\n').Skip(1).Select(line => (Map: file.Key, Row: line.Split('\t'))))
            .Where(row => row.Row is [_, _, var bundle] && !replaced.Contains(bundle))
            .ToLookup(row => Path.GetFileNameWithoutExtension(row.Map), row => row.Row);
    }

    private static bool IsMadeAnew(string name) =>
        name is DownloadFile.ListName or ResourceManager.ManifestBundle or ResourceMaps.BundleName;
}
