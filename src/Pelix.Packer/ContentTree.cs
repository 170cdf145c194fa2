namespace Pelix.Packer;

/// <summary>Several content folders seen as one, in which a later folder's file hides an earlier one of the same path.</summary>
internal sealed class ContentTree
{
    private readonly SortedDictionary<string, string> files = new(StringComparer.Ordinal);

    public ContentTree(IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Where(file => !Path.GetFileName(file).StartsWith('.')))
                files[Path.GetRelativePath(folder, file).Replace('\\', '/')] = file;
        }
    }

    /// <summary>The files below a folder, in a fixed order, with their paths from that folder.</summary>
    public List<SourceFile> Under(string folder) =>
        [.. files.Where(file => file.Key.StartsWith(folder + "/", StringComparison.Ordinal))
            .Select(file => new SourceFile(file.Key[(folder.Length + 1)..], file.Value))];
}
