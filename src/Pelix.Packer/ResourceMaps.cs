/*
 * Builds four tab-separated tables, one per kind of asset, that lead from a file name without its
 * extension to the bundle that holds it. AddTo sorts the bundles' assets into tables by MapOf,
 * refuses a name that two bundles share within one table, appends kept rows for names still free,
 * and adds each table, scrambled, to the data bundle.
 */
namespace Pelix.Packer;

/// <summary>Writes the tables by which the shell finds an asset's bundle from its name alone.</summary>
internal static class ResourceMaps
{
    public const string BundleName = "data_data";

    private static readonly string[] Maps = ["resmap_sprite", "resmap_prefab", "resmap_obj", "resmap_scene"];

    public static bool IsMap(string path) =>
        Maps.Contains(Path.GetFileNameWithoutExtension(path)) && path.EndsWith(".txt", StringComparison.Ordinal);

    /// <param name="kept">Rows of a package below, by map, for keys that these bundles do not name.</param>
    public static void AddTo(BundleBuilder data, List<BundleBuilder> bundles, ImportContext context, ILookup<string, string[]>? kept = null)
    {
        var assets = bundles.SelectMany(bundle => bundle.Paths.Select(path => (Bundle: bundle, Path: path)))
            .ToLookup(asset => MapOf(asset.Path));
        foreach (var map in Maps)
        {
            List<string> rows = ["key\tpath\tbundle"];
            foreach (var named in assets[map].GroupBy(asset => Path.GetFileNameWithoutExtension(asset.Path))
                .OrderBy(group => group.Key, StringComparer.Ordinal))
            {
                var (bundle, path) = named.First();
                // Only a second bundle is a conflict. If one bundle holds "a.sprite" and
                // "a.texture", both give the key "a" and the first path wins. Without a conflict
                // the default tuple has a null bundle, which the pattern rejects.
                if (named.FirstOrDefault(asset => asset.Bundle != bundle) is ({ } other, var otherPath))
                    throw new ContentException(other.SourceOf($"{other.Name}/{otherPath}") ?? otherPath,
                        $"the key \"{named.Key}\" is taken in the bundle \"{bundle.Name}\"");
                rows.Add($"{named.Key}\t{bundle.Name}/{path}\t{bundle.Name}");
            }
            var keys = rows.Skip(1).Select(row => row[..row.IndexOf('\t')]).ToHashSet();
            // Kept rows come after the sorted new ones, in their given order.
            rows.AddRange(kept?[map].Where(row => !keys.Contains(row[0])).Select(row => string.Join('\t', row)) ?? []);
            data.Add(map + ".txt", context.Scramble(string.Join('\n', rows)), null);
        }
    }

    /// <summary>
    /// The indexes follow the order of Maps, so reordering that array would send assets to the
    /// wrong table.
    /// </summary>
    private static string MapOf(string path) => Path.GetExtension(path) switch
    {
        ".sprite" or ".texture" => Maps[0],
        ".template" => Maps[1],
        ".scene" => Maps[3],
        _ => Maps[2],
    };
}
