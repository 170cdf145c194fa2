using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Pelix.Packer;

/// <summary>Turns content folders and logic modules into a package, and refuses whatever the app could not read.</summary>
public sealed class PackageBuilder
{
    private const string OnDemandFolder = "on-demand";

    private static readonly byte[] BundleHeader =
        Encoding.ASCII.GetBytes("Pelix bundle 1".PadRight(ResourceManager.HeaderLength - 1) + "\n");

    private readonly Package package = new();
    private readonly ContentTree content;
    private readonly ImportContext context;

    private PackageBuilder(ContentTree content)
    {
        this.content = content;
        foreach (var file in content.Under("files"))
            package.Files[file.Path] = file.ReadBytes();
        foreach (var script in content.Under("databases"))
            package.Files[script.PathWithoutExtension + ".bytes"] = DatabaseBuilder.Build(script);

        context = new ImportContext(new JsonExpander(content), package.ReadSettings(DeploySettings.FileName));
    }

    /// <exception cref="ContentException">The first thing that is wrong, with its file and its place.</exception>
    public static Package Build(IReadOnlyList<string> contentFolders, IReadOnlyList<string> modules)
    {
        var builder = new PackageBuilder(new ContentTree(contentFolders));
        ContentTypes.Register(typeof(Boot).Assembly);
        foreach (var module in modules)
        {
            ContentTypes.Register(Assembly.LoadFrom(module));
            builder.package.Files[Path.GetFileName(module) + ".bytes"] = File.ReadAllBytes(module);
        }
        builder.AddBundles();
        builder.AddFileList();
        return builder.package;
    }

    /// <summary>Reads every asset just as the app will; gives what each bundle refers to.</summary>
    private static Dictionary<string, string[]> Check(List<BundleBuilder> bundles)
    {
        var open = bundles.ConvertAll(bundle => Bundle.Open(bundle.ToArchive()));
        try
        {
            open.ForEach(bundle => bundle.ReadAll());
            return open.ToDictionary(bundle => bundle.OwnName, bundle => bundle.Referenced.ToArray());
        }
        catch (ContentException e)
        {
            throw new ContentException(bundles.Select(bundle => bundle.SourceOf(e.File)).FirstOrDefault(source => source is not null)
                ?? e.File, e.Place, e.Reason);
        }
        finally
        {
            open.ForEach(bundle => bundle.Unload(destroyAssets: true));
        }
    }

    private void AddBundles()
    {
        var builtIn = Import(Bundle.BuiltInName, content.Under(Bundle.BuiltInName));
        var (bundles, onDemand) = (ImportAll("bundles"), ImportAll(OnDemandFolder));
        if (onDemand.Find(bundle => bundles.Exists(other => other.Name == bundle.Name)) is { } twin)
            throw new ContentException($"{OnDemandFolder}/{twin.Name}", "the package holds a bundle of this name");

        bundles.AddRange(onDemand);
        var dependencies = Check([builtIn, .. bundles]);
        if (dependencies.Remove(Bundle.BuiltInName, out var needed) && needed.Length > 0)
            throw new ContentException(
                Bundle.BuiltInName, $"the built-in resources refer to the bundle \"{needed[0]}\", which is not open when they are read");

        if (bundles.Find(bundle => bundle.Name == ResourceMaps.BundleName) is not { } data)
            bundles.Add(data = new BundleBuilder(ResourceMaps.BundleName));
        ResourceMaps.AddTo(data, bundles, context);

        var manifest = new BundleBuilder(ResourceManager.ManifestBundle);
        manifest.Add(ResourceManager.ManifestAsset + ".manifest", JsonSerializer.SerializeToUtf8Bytes(dependencies), null);

        package.Files[Bundle.BuiltInName] = builtIn.ToArchive().ToBytes();
        foreach (var bundle in bundles.Append(manifest).Except(onDemand))
            AddBundle(bundle);
        foreach (var bundle in onDemand)
            package.OnDemand[bundle.Name] = ToFile(bundle);
    }

    private List<BundleBuilder> ImportAll(string folder) =>
        [.. content.Under(folder).Select(file => file.Path.Split('/')[0]).Distinct()
            .Select(name => Import(name, content.Under($"{folder}/{name}")))];

    private BundleBuilder Import(string name, List<SourceFile> files)
    {
        if (name.Any(char.IsUpper) || files.Count == 0 && name != Bundle.BuiltInName)
            throw new ContentException("bundles/" + name, "a bundle is a folder with a lower-case name");

        var bundle = new BundleBuilder(name);
        Importers.Run(files, bundle, context);
        return bundle;
    }

    private static byte[] ToFile(BundleBuilder bundle) =>
        [.. ResourceManager.IsEncrypt(bundle.Name) ? BundleHeader : [], .. bundle.ToArchive().ToBytes()];

    private void AddBundle(BundleBuilder bundle) => package.Files[Package.BundleFolder + bundle.Name] = ToFile(bundle);

    private void AddFileList()
    {
        var lines = package.Replaceable.Select(file => DownloadFile.Describe(file.Name, file.Bytes).GetStr());
        var list = new BundleBuilder(DownloadFile.ListName);
        list.Add(DownloadFile.ListName + ".txt", Encoding.UTF8.GetBytes(string.Join('\n', lines)), null);
        AddBundle(list);
    }
}
