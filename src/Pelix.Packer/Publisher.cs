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
        if (version.Split('.') is not [_, _, var third]
            || !int.TryParse(third, NumberStyles.None, CultureInfo.InvariantCulture, out var resources))
            throw new FormatException($"The version must look like 1.0.2, not \"{version}\".");

        var target = FormattableString.Invariant($"{folder}/{Platform}{(IsDev ? "-test" : "")}/{resources}/");
        var list = package.Files[Package.BundleFolder + DownloadFile.ListName];
        if (FileUtil.GetDataFromFile(target + DownloadFile.ListName) is { } published && !published.AsSpan().SequenceEqual(list))
            throw new IOException(
                $"Version {resources} is published already, and apps that have it would never fetch it again: take a higher one.");

        var inherited = package.Inherited.Select(file => (file.name, Earlier(file, target))).ToList();
        foreach (var (name, bytes) in package.Replaceable.Concat(inherited).OrderBy(file => file.Item1 == DownloadFile.ListName))
            AtomicFile.Write(target + name, bytes);

        var offer = new JsonObject { ["version"] = version, ["cdnUrl"] = WithSlashes(hosts ?? app.ReadValue("UpdateHost", "")) };
        WriteFallback(offer.DeepClone());
        Write($"{folder}/{ReplyFile}", new JsonObject { ["data"] = offer });
        return $"Published version {version} in {Path.GetFullPath(folder)}.";
    }

    /// <summary>Leaves the package's own version as the only one, so that nothing published before can shadow it.</summary>
    public void StartOver()
    {
        if (File.Exists($"{folder}/{ReplyFile}"))
            Directory.Delete(folder, recursive: true);

        var resources = package.ReadSettings("version.txt").ReadValue("Resource_Version", "0");
        Publish(string.Join('.', [.. $"{AppVersion}.0".Split('.').Take(2), resources]));
    }

    /// <summary>The resource version after both the package's and the one that the host offers.</summary>
    private string NextVersion()
    {
        var own = int.TryParse(package.ReadSettings("version.txt").ReadValue("Resource_Version", "0"), out var number) ? number : 0;
        var offered = File.Exists($"{folder}/{ReplyFile}")
            && JsonNode.Parse(File.ReadAllBytes($"{folder}/{ReplyFile}"))?["data"]?["version"]?.GetValue<string>()?.Split('.')
                is [_, _, var third]
            && int.TryParse(third, NumberStyles.None, CultureInfo.InvariantCulture, out var latest) ? latest : 0;
        var next = (Math.Max(own, offered) + 1).ToString(CultureInfo.InvariantCulture);
        return string.Join('.', [.. $"{AppVersion}.0".Split('.').Take(2), next]);
    }

    /// <summary>A file that an earlier version on this host has, as the list describes it.</summary>
    private static byte[] Earlier(DownloadFile file, string target)
    {
        var platform = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(target))!;
        var candidates = Directory.Exists(platform) ? Directory.GetFiles(platform, file.name, SearchOption.AllDirectories) : [];
        foreach (var path in candidates.Where(path => new FileInfo(path).Length == file.size))
        {
            var bytes = File.ReadAllBytes(path);
            if (string.Equals(DownloadFile.Describe(file.name, bytes).md5, file.md5, StringComparison.OrdinalIgnoreCase))
                return bytes;
        }
        throw new IOException($"{file.name}, which the package leaves out and its list keeps, is in no version in " +
            $"{Path.GetFullPath(platform)}: publish the package's own version there first, as building the app does.");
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
