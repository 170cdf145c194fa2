using System.Text;
using System.Text.Json.Nodes;

namespace Pelix.Packer;

/// <summary>Collects a bundle's files and remembers where each came from.</summary>
internal sealed class BundleBuilder(string name)
{
    private readonly Dictionary<string, byte[]> files = [];
    private readonly Dictionary<string, SourceFile?> sources = [];

    public string Name { get; } = name;

    public IEnumerable<string> Paths => files.Keys;

    /// <summary>The source is null for what the packer makes by itself.</summary>
    public void Add(string path, byte[] bytes, SourceFile? source)
    {
        if (!files.TryAdd(path, bytes))
            throw new ContentException(source?.Location ?? sources[path]?.Location ?? path, $"the bundle \"{Name}\" holds {path} twice");
        sources[path] = source;
    }

    public void Add(string path, JsonNode json, SourceFile source) => Add(path, Encoding.UTF8.GetBytes(json.ToJsonString()), source);

    /// <summary>The file on the disk behind a "bundle/path"; null when that is not one of this bundle's.</summary>
    public string? SourceOf(string fullName) =>
        fullName.StartsWith(Name + "/", StringComparison.Ordinal)
            ? sources.GetValueOrDefault(fullName[(Name.Length + 1)..])?.Location
            : null;

    public BundleArchive ToArchive() => new(Name, files);

    /// <summary>The file on the disk behind each file that came from one, by path: what a development build points faults at.</summary>
    public SortedDictionary<string, string> Sources()
    {
        var list = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, source) in sources)
        {
            if (source is not null)
                list[path] = Path.GetFullPath(source.Location);
        }
        return list;
    }
}
