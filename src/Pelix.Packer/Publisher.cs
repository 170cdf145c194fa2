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
    /// <param name="version">Such as "1.0.2": the third part is the resource version.</param>
    /// <param name="hosts">The download hosts, separated by ";". Null is the "UpdateHost" of the package.</param>
    /// <exception cref="FormatException">The version has another form.</exception>
    /// <exception cref="IOException">That version is published already, with other files.</exception>
    public void Publish(string version, string? hosts = null)
    {
        if (version.Split('.') is not [_, _, var third]
            || !int.TryParse(third, NumberStyles.None, CultureInfo.InvariantCulture, out var resources))
            throw new FormatException($"The version must look like 1.0.2, not \"{version}\".");

        var target = FormattableString.Invariant($"{folder}/{Platform}{(IsDev ? "-test" : "")}/{resources}/");
        var list = package.Files[Package.BundleFolder + DownloadFile.ListName];
        if (FileUtil.GetDataFromFile(target + DownloadFile.ListName) is { } published && !published.AsSpan().SequenceEqual(list))
            throw new IOException(
                $"Version {resources} is published already, and apps that have it would never fetch it again: take a higher one.");

        foreach (var (name, bytes) in package.Replaceable.OrderBy(file => file.Name == DownloadFile.ListName))
            AtomicFile.Write(target + name, bytes);

        var offer = new JsonObject { ["version"] = version, ["cdnUrl"] = WithSlashes(hosts ?? app.ReadValue("UpdateHost", "")) };
        WriteFallback(offer.DeepClone());
        Write($"{folder}/{ReplyFile}", new JsonObject { ["data"] = offer });
    }

    /// <summary>Leaves the package's own version as the only one, so that nothing published before can shadow it.</summary>
    public void StartOver()
    {
        if (File.Exists($"{folder}/{ReplyFile}"))
            Directory.Delete(folder, recursive: true);

        var resources = package.ReadSettings("version.txt").ReadValue("Resource_Version", "0");
        Publish(string.Join('.', [.. $"{AppVersion}.0".Split('.').Take(2), resources]));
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
