using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Pelix.Packer;

/// <summary>Lays out a package's replaceable files, and the replies that announce them, as a download host serves them.</summary>
public sealed class Publisher(Package package, string folder)
{
    /// <summary>What the version service answers.</summary>
    public const string ReplyFile = "version.json";

    private readonly ConfigHandler app = package.ReadSettings("app.txt");

    private bool IsImport => bool.TryParse(app.ReadValue("Import", ""), out var isImport) && isImport;

    private bool IsDev => app.ReadValue("HallDevModel", "") == "1";

    private string Platform => IsImport ? "android-import" : "android";

    private string AppVersion =>
        IsImport ? app.ReadValue("ImportAppVersion", "") : package.ReadSettings(DeploySettings.FileName).ReadValue("AppVersion", "");

    /// <summary>Adds a version. The replies are written last, so that no app hears of files that are not there yet.</summary>
    /// <param name="version">
    /// Such as "1.0.2": the third part is the resource version. Null is the next one after the package's and the host's.
    /// </param>
    /// <param name="hosts">The download hosts, separated by ";". Null is the "UpdateHost" of the package.</param>
    /// <returns>A sentence that says what was published.</returns>
    /// <exception cref="FormatException">The version has another form.</exception>
    /// <exception cref="IOException">
    /// That version is published already, with other files, or a file that the list keeps is nowhere.
    /// </exception>
    public string Publish(string? version, string? hosts = null)
    {
        version ??= NextVersion();
        if (version.Split('.').Length != 3 || VersionOffer.ResourcesOf(version) is not { } resources)
            throw new FormatException($"The version must look like 1.0.2, not \"{version}\".");

        var target = FormattableString.Invariant($"{PlatformFolder}/{resources}/");
        var list = package.Files[Package.BundleFolder + DownloadFile.ListName];
        if (FileUtil.GetDataFromFile(target + DownloadFile.ListName) is { } published && !published.AsSpan().SequenceEqual(list))
            throw new IOException(
                $"Version {resources} is published already, and apps that have it would never fetch it again: take a higher one.");

        var inherited = package.Inherited.Select(file => (file.name, Earlier(file, target))).ToList();
        foreach (var (name, bytes) in package.Replaceable.Concat(inherited).OrderBy(file => file.Item1 == DownloadFile.ListName))
            AtomicFile.Write(target + name, bytes);

        var offer = new JsonObject { ["version"] = version, ["cdnUrl"] = WithSlashes(hosts ?? app.ReadValue("UpdateHost", "")) };
        WriteFallback(offer.DeepClone());
        Write(ReplyPath, new JsonObject { ["data"] = offer });
        return $"Published version {version} in {Path.GetFullPath(folder)}.";
    }

    /// <summary>
    /// Publishes the package's own version again, so that nothing published before can shadow it, but for versions published
    /// over an earlier build of the package: each holds all of its files, so a module of one's own outlives a rebuild. They go
    /// once the package's own version has reached them.
    /// </summary>
    /// <returns>A sentence that says which published versions went, and why; null when none did.</returns>
    public string? StartOver()
    {
        var own = OwnResources();
        // The lowest version is the package's own from the last build; those above it were published over it.
        var published = PublishedResources().Skip(1).ToList();
        var offered = OfferedVersion();
        var keeps = offered > own && published.Contains(offered)
            && File.Exists(FormattableString.Invariant($"{PlatformFolder}/{offered}/{DownloadFile.ListName}"));
        if (keeps)
            RefreshBelow(own);
        else
            PublishAlone();

        var dropped = keeps ? published.Where(version => version <= own).ToList() : published;
        return dropped.Count == 0
            ? null
            : FormattableString.Invariant($"the versions with resources {string.Join(", ", dropped)} that were published in ")
                + $"{Path.GetFullPath(folder)} are gone, since "
                + (keeps || dropped.Max() <= own
                    ? FormattableString.Invariant($"the package's own version has reached them ({own}).")
                    : "the version that the host offered was none of them, or had lost its files.")
                + " Publish the module again to bring it back.";
    }

    /// <summary>
    /// Makes the folder offer the package's own version and nothing else, whatever was published there: a host of the package
    /// alone, such as one that measurements and tests run against.
    /// </summary>
    public void OfferOnly()
    {
        if (File.Exists($"{folder}/{ReplyFile}"))
            Directory.Delete(folder, recursive: true);
        StartOver();
    }

    private string PlatformFolder => FormattableString.Invariant($"{folder}/{Platform}{(IsDev ? "-test" : "")}");

    private string ReplyPath => $"{folder}/{ReplyFile}";

    private string FallbackPath => $"{folder}/stageGameVersion{(IsDev ? "_dev" : "")}/gameVersion.txt";

    /// <summary>The package's own version, such as "1.0.2": the app version's first two parts and the package's resources.</summary>
    private string OwnVersion(int resources) =>
        string.Join('.', [.. $"{AppVersion}.0".Split('.').Take(2), resources.ToString(CultureInfo.InvariantCulture)]);

    private int OwnResources() => UpdateManager.ReadResourceVersion(package.ReadSettings("version.txt"));

    /// <summary>The resource versions that the host holds, lowest first; none where it offers nothing.</summary>
    private List<int> PublishedResources() => File.Exists(ReplyPath) && Directory.Exists(PlatformFolder)
        ? Directory.GetDirectories(PlatformFolder).Select(path => int.TryParse(Path.GetFileName(path), NumberStyles.None,
            CultureInfo.InvariantCulture, out var version) ? version : -1).Where(version => version >= 0).Order().ToList()
        : [];

    /// <summary>
    /// Replaces the versions at or below the package's own with it, and leaves the ones above, and the replies that offer one of
    /// them, as they are.
    /// </summary>
    private void RefreshBelow(int own)
    {
        var reply = File.ReadAllBytes(ReplyPath);
        var fallback = File.Exists(FallbackPath) ? File.ReadAllBytes(FallbackPath) : null;
        foreach (var version in PublishedResources().Where(version => version <= own))
            Directory.Delete(FormattableString.Invariant($"{PlatformFolder}/{version}"), recursive: true);
        Publish(OwnVersion(own));
        AtomicFile.Write(ReplyPath, reply);
        if (fallback is not null)
            AtomicFile.Write(FallbackPath, fallback);
    }

    /// <summary>Empties the host's folder, where it held a version, and publishes the package's own version alone.</summary>
    private void PublishAlone()
    {
        if (File.Exists(ReplyPath))
            Directory.Delete(folder, recursive: true);
        Publish(OwnVersion(OwnResources()));
    }

    /// <summary>The resource version that the host offers, read as the app reads it; 0 where it offers none.</summary>
    private int OfferedVersion() =>
        File.Exists(ReplyPath) && JsonNode.Parse(File.ReadAllBytes(ReplyPath))?["data"]?["version"]?.GetValue<string>() is { } version
            ? VersionOffer.ResourcesOf(version) ?? 0
            : 0;

    /// <summary>The resource version after both the package's and the one that the host offers.</summary>
    private string NextVersion() => OwnVersion(Math.Max(OwnResources(), OfferedVersion()) + 1);

    /// <summary>A file that an earlier version on this host has, as the list describes it.</summary>
    private static byte[] Earlier(DownloadFile file, string target)
    {
        var platform = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(target))!;
        var candidates = Directory.Exists(platform) ? Directory.GetFiles(platform, file.name, SearchOption.AllDirectories) : [];
        foreach (var path in candidates.Where(path => new FileInfo(path).Length == file.size))
        {
            var bytes = File.ReadAllBytes(path);
            if (file.HasDigest(DownloadFile.Describe(file.name, bytes).md5))
                return bytes;
        }
        var host = Path.GetFullPath(Path.GetDirectoryName(platform)!);
        throw new IOException($"{file.name}, which the package leaves out and its list keeps, is in no version in " +
            $"{Path.GetFullPath(platform)}: publish the package's own version there first, by packing it with " +
            $"--published \"{host}\" (for the sample's package: dotnet build sample/Package/Package.csproj -c Release " +
            $"-p:PublishedFolder=\"{host}\").");
    }

    private static string WithSlashes(string hosts) =>
        string.Join(';', hosts.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(host => host.TrimEnd('/') + "/"));

    private static void Write(string path, JsonNode json) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(json.ToJsonString()));

    /// <summary>The entries of other platforms and app versions stay.</summary>
    private void WriteFallback(JsonNode offer)
    {
        var path = $"{folder}/stageGameVersion{(IsDev ? "_dev" : "")}/gameVersion.txt";
        var root = (File.Exists(path) ? JsonNode.Parse(File.ReadAllBytes(path)) : null) ?? new JsonObject();
        ((root[Platform] ??= new JsonObject())["hall"] ??= new JsonObject())[AppVersion] = offer;
        Write(path, root);
    }
}
