namespace StageEngine;

/// <summary>
/// An open archive of assets. Each asset is read on first use and then shared; it may refer to assets of other open bundles.
/// </summary>
public sealed partial class Bundle : StageObject
{
    /// <summary>The bundle of this name lies in the package folder itself and is open from the start.</summary>
    public const string BuiltInName = "resources";

    /// <summary>References with this bundle name mean the engine's own shaders, shapes and font.</summary>
    public const string EngineName = "engine";

    /// <summary>
    /// What follows the package folder's name in the name of the file beside it in which a development build lists, for each file
    /// of each bundle, the file on the author's disk that it was packed from. A fault found in a file while the app runs is then
    /// pointed at in that file. The list stays on the author's side: no bundle and no update holds it.
    /// </summary>
    public const string SourceListName = ".sources";

    private static readonly List<Bundle> OpenBundles = [];

    private const string InMemory = "in memory";

    /// <summary>What each file that cannot be opened was last logged for, so that asking again and again logs it once.</summary>
    private static readonly Dictionary<string, string> Failures = [];

    private readonly Dictionary<string, List<Entry>> entriesByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Entry> entries = [];
    private readonly SortedSet<string> referenced = new(StringComparer.Ordinal);

    /// <summary>The author's files behind the package's bundles, by bundle name; empty but in a development build.</summary>
    private static Dictionary<string, Dictionary<string, string?>> authorSources = [];

    private Bundle(BundleArchive archive)
    {
        Name = OwnName = archive.Name;
        foreach (var (path, bytes) in archive.Files)
        {
            // Bundles packed for a development build by an earlier packer held the list themselves.
            if (path == SourceListName)
                continue;

            var entry = new Entry(new AssetFile(this, path, bytes), AssetFormat.Of(path));
            entries.Add(entry);
            foreach (var name in new HashSet<string> { entry.File.Name, entry.File.PathWithoutExtension, path })
            {
                if (!entriesByName.TryAdd(name, [entry]))
                    entriesByName[name].Add(entry);
            }
        }
        OpenBundles.Add(this);
    }

    /// <summary>The resources built into the package; null when it has none.</summary>
    public static Bundle? BuiltIn => FindOpen(BuiltInName);

    /// <summary>The name that the packer gave it, by which other bundles refer to it.</summary>
    public string OwnName { get; }

    public override string Name { get; set; } = "";

    // Sweep.
    private static readonly Queue<Request> Sweeps = [];

    /// <summary>The other bundles that the assets read so far refer to.</summary>
    public IReadOnlyCollection<string> Referenced => referenced;

    /// <summary>Opens a file whose archive begins at <paramref name="offset"/>. A missing or damaged one gives null and logs why.</summary>
    public static Bundle? Open(string path, int offset = 0) => TryOpen(path, () =>
    {
        var bytes = File.ReadAllBytes(path);
        return new ArraySegment<byte>(bytes).Slice(Math.Min(offset, bytes.Length));
    });

    /// <summary>Opens an archive in memory. A damaged one gives null and logs why.</summary>
    public static Bundle? Open(byte[] bytes) => TryOpen(InMemory, () => bytes);

    public static Bundle Open(BundleArchive archive) => new(archive);

    /// <summary>
    /// The asset of that name and type, or null. The name may have its folders and its extension, in any letter case.
    /// A template comes as a dormant <see cref="SceneObject"/>. An asset that cannot be read is logged.
    /// </summary>
    public T? Load<T>(string name) where T : StageObject
    {
        try
        {
            return (T?)Find(name, typeof(T));
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads every asset and builds every scene, as the packer does to check them.</summary>
    /// <exception cref="ContentException">The first thing that is wrong.</exception>
    public void ReadAll() => entries.ForEach(entry => (entry.Read() as SceneAsset)?.Build());

    /// <summary>Closes the bundle. The assets read from it are destroyed too, or else live on as long as something holds them.</summary>
    public void Unload(bool destroyAssets)
    {
        if (destroyAssets)
            entries.ForEach(entry => entry.Asset?.DestroyNow());
        DestroyNow();
    }

    internal static void OpenBuiltIn(string packageFolder)
    {
        authorSources = SourceList.Read(packageFolder);
        var path = Path.Combine(packageFolder, BuiltInName);
        if (File.Exists(path))
            Open(path);
    }

    internal static T? FindInAny<T>(string name) where T : StageObject =>
        Enumerable.Reverse(OpenBundles).Select(bundle => (T?)bundle.Find(name, typeof(T))).FirstOrDefault(asset => asset is not null);

    /// <summary>Follows "Name" in this bundle, or "bundle/Name" in another.</summary>
    internal StageObject? Resolve(string reference, Type type)
    {
        if (reference.Split('/', 2) is not [var bundle, var name])
            return Find(reference, type);
        if (bundle == EngineName)
            return FindInEngine(name);
        if (bundle == OwnName)
            return Find(name, type);

        if (bundle != BuiltInName)
            referenced.Add(bundle);
        return FindOpen(bundle)?.Find(name, type);
    }

    /// <summary>The file on the author's disk that one of this bundle's files was packed from, where the package names one.</summary>
    internal string? SourceOf(string path) => authorSources.GetValueOrDefault(OwnName)?.GetValueOrDefault(path);

    private protected override void Release()
    {
        OpenBundles.Remove(this);
        entries.Clear();
        entriesByName.Clear();
    }

    private static Bundle? FindOpen(string name) => OpenBundles.FindLast(bundle => bundle.OwnName == name);

    private static StageObject? FindInEngine(string name) => name switch
    {
        nameof(Primitives.Quad) => Primitives.Quad,
        nameof(Primitives.Plane) => Primitives.Plane,
        nameof(Primitives.Cube) => Primitives.Cube,
        nameof(Primitives.Sphere) => Primitives.Sphere,
        nameof(Font) => Font.Default,
        _ => Shader.TryGetBuiltIn(name, out var shader) ? shader : null,
    };

    private static Bundle? TryOpen(string source, Func<ArraySegment<byte>> read)
    {
        try
        {
            var archive = BundleArchive.Read(read());
            lock (Failures)
                Failures.Remove(source);
            return new Bundle(archive);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException)
        {
            lock (Failures)
            {
                if (source == InMemory || Failures.GetValueOrDefault(source) != e.Message)
                    Log.Error($"The bundle {source} cannot be opened: {e.Message}");
                if (source != InMemory)
                    Failures[source] = e.Message;
            }
            return null;
        }
    }

    private StageObject? Find(string name, Type type) =>
        entriesByName.GetValueOrDefault(name)?.Where(entry => entry.Format.MayGive(type)).Select(entry => entry.Read())
            .FirstOrDefault(type.IsInstanceOfType);

    private sealed class Entry(AssetFile file, AssetFormat format)
    {
        private bool isReading;

        public AssetFile File { get; } = file;

        public AssetFormat Format { get; } = format;

        public StageObject? Asset { get; set; }

        public StageObject Read()
        {
            if (Asset.Exists())
                return Asset;
            if (isReading)
                throw File.Fail("it refers to itself, directly or through other assets");

            isReading = true;
            try
            {
                Asset = Format.Read(File);
                if (Asset is not SceneObject)
                    Asset.Name = File.Name;
                return Asset;
            }
            finally
            {
                isReading = false;
            }
        }
    }
}
