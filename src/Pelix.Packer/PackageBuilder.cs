using System.Globalization;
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

    /// <summary>The package that this one is laid over, or null.</summary>
    private readonly Package? below;

    /// <summary>A development build lists the file behind each file of its bundles; see <see cref="Package.Sources"/>.</summary>
    private readonly bool namesSources;

    private PackageBuilder(ContentTree content, Package? below)
    {
        this.content = content;
        this.below = below;
        foreach (var (path, bytes) in below?.Files ?? [])
            package.Files[path] = bytes;
        foreach (var file in content.Under("files"))
            package.Files[file.Path] = file.ReadBytes();
        foreach (var script in content.Under("databases"))
            package.Files[script.PathWithoutExtension + ".bytes"] = DatabaseBuilder.Build(script);

        context = new ImportContext(new JsonExpander(content), package.ReadSettings(DeploySettings.FileName));
        // As the app reads it: a package that does not say otherwise is a development build.
        namesSources = int.TryParse(package.ReadSettings("app.txt").ReadValue("DevModel", "1"), CultureInfo.InvariantCulture, out var dev)
            && dev == 1;
    }

    /// <param name="below">
    /// A package to lay this one over: what the content does not bring, its settings, databases, bundles and modules, comes from it.
    /// </param>
    /// <exception cref="ContentException">The first thing that is wrong, with its file and its place.</exception>
    public static Package Build(IReadOnlyList<string> contentFolders, IReadOnlyList<string> modules, Package? below = null)
    {
        var builder = new PackageBuilder(new ContentTree(contentFolders), below);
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
    /// <param name="others">Bundles that are already built, open while the others are read.</param>
    private static Dictionary<string, string[]> Check(List<BundleBuilder> bundles, IEnumerable<BundleArchive> others)
    {
        var open = bundles.ConvertAll(bundle => Bundle.Open(bundle.ToArchive()));
        var opened = others.Select(Bundle.Open).ToList();
        try
        {
            open.ForEach(bundle => bundle.ReadAll());
            return open.ToDictionary(bundle => bundle.OwnName, bundle => bundle.Referenced.ToArray());
        }
        catch (ContentException e)
        {
            // What the app reads of a JSON file is the file after its parts and theme are filled in, so a JSON path is looked for in
            // the source; any other file goes in as it is, with the source's lines.
            if (bundles.Select(bundle => bundle.SourceOf(e.File)).FirstOrDefault(source => source is not null) is not { } source)
                throw;

            var position = e.Place.StartsWith('$') ? new SourceFile(source, source).PositionOf(e.Place) : e.Position;
            throw new ContentException(source, position, e.Place, e.Reason);
        }
        finally
        {
            open.Concat(opened).ToList().ForEach(bundle => bundle.Unload(destroyAssets: true));
        }
    }

    private void AddBundles()
    {
        var builtIn = below is null || content.Under(Bundle.BuiltInName).Count > 0
            ? Import(Bundle.BuiltInName, content.Under(Bundle.BuiltInName))
            : null;
        var bundles = ImportAll("bundles");
        var onDemand = ImportAll(OnDemandFolder);
        if (onDemand.Find(bundle => bundles.Exists(other => other.Name == bundle.Name)) is { } twin)
            throw new ContentException($"{OnDemandFolder}/{twin.Name}", "the package holds a bundle of this name");

        bundles.AddRange(onDemand);
        var layer = below is null ? null : new Layer(below, bundles, context);
        if (layer is not null && !bundles.Exists(bundle => bundle.Name == ResourceMaps.BundleName))
            bundles.Add(layer.Data());
        var dependencies = Check([.. bundles.Prepend(builtIn).OfType<BundleBuilder>()], layer?.Kept ?? []);
        if (dependencies.Remove(Bundle.BuiltInName, out var needed) && needed.Length > 0)
            throw new ContentException(
                Bundle.BuiltInName, $"the built-in resources refer to the bundle \"{needed[0]}\", which is not open when they are read");
        foreach (var (name, itsOwn) in layer?.Dependencies() ?? [])
            dependencies.TryAdd(name, itsOwn);

        if (bundles.Find(bundle => bundle.Name == ResourceMaps.BundleName) is not { } data)
            bundles.Add(data = new BundleBuilder(ResourceMaps.BundleName));
        ResourceMaps.AddTo(data, bundles, context, layer?.Rows());

        var manifest = new BundleBuilder(ResourceManager.ManifestBundle);
        manifest.Add(ResourceManager.ManifestAsset + ".manifest", JsonSerializer.SerializeToUtf8Bytes(dependencies), null);

        if (builtIn is not null)
            package.Files[Bundle.BuiltInName] = Readable(Bundle.BuiltInName, Archive(builtIn).ToBytes());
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

    /// <exception cref="ContentException">The app would refuse the bundle.</exception>
    private byte[] ToFile(BundleBuilder bundle) =>
        [.. ResourceManager.IsEncrypt(bundle.Name) ? BundleHeader : [], .. Readable(bundle.Name, Archive(bundle).ToBytes())];

    /// <summary>What a bundle holds depends on its content alone; where its files came from is listed beside the package.</summary>
    private BundleArchive Archive(BundleBuilder bundle)
    {
        if (namesSources && bundle.Sources() is { Count: > 0 } sources)
            package.Sources[bundle.Name] = sources;
        return bundle.ToArchive();
    }

    /// <summary>The bytes of a bundle that the app's reader takes; whatever it would refuse is refused here, at packing.</summary>
    private static byte[] Readable(string name, byte[] bytes)
    {
        try
        {
            BundleArchive.Read(bytes);
            return bytes;
        }
        catch (InvalidDataException e)
        {
            throw new ContentException("bundles/" + name, $"the app could not open the packed bundle: {e.Message}");
        }
    }

    private void AddBundle(BundleBuilder bundle) => package.Files[Package.BundleFolder + bundle.Name] = ToFile(bundle);

    private void AddFileList()
    {
        var names = package.Replaceable.Select(file => file.Name).ToHashSet();
        package.Inherited.AddRange(Layer.ListOf(below).Where(file => !names.Contains(file.name)));
        var lines = package.Replaceable.Select(file => DownloadFile.Describe(file.Name, file.Bytes))
            .Concat(package.Inherited).Select(file => file.GetStr());
        var list = new BundleBuilder(DownloadFile.ListName);
        list.Add(DownloadFile.ListName + ".txt", Encoding.UTF8.GetBytes(string.Join('\n', lines)), null);
        AddBundle(list);
    }
}
