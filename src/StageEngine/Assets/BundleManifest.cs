namespace StageEngine;

/// <summary>Which bundles each bundle refers to.</summary>
public sealed class BundleManifest(IReadOnlyDictionary<string, string[]> direct) : Asset
{
    public IEnumerable<string> Bundles => direct.Keys;

    /// <summary>Everything a bundle needs, however indirectly, each once and nearest first. Cycles do no harm.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        List<string> found = [bundle];
        for (var i = 0; i < found.Count; i++)
            found.AddRange([.. direct.GetValueOrDefault(found[i], []).Except(found)]);
        return [.. found.Skip(1)];
    }
}
