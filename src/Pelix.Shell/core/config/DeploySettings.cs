using System.Globalization;

/// <summary>The hosts, ids and keys of one deployment, from the package's "deploy.txt". They are listed in docs/settings.md.</summary>
public static class DeploySettings
{
    public const string FileName = "deploy.txt";
    public const string TableKeyName = "TableKey";

    private static readonly Lazy<ConfigHandler> Values = new(() =>
    {
        var file = new ConfigHandler();
        file.OpenFromPackageAssets(FileName);
        return file;
    });

    public static string AppVersion => Get(nameof(AppVersion));

    /// <summary>The host of the agreement and help pages.</summary>
    public static string WebHost => GetHost(nameof(WebHost));

    /// <summary>A setting's text; empty when it is not set. Any thread may ask.</summary>
    public static string Get(string key) => Values.Value.ReadValue(key, "");

    public static int GetInt(string key) => int.TryParse(Get(key), CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A host with its scheme and without a closing slash.</summary>
    public static string GetHost(string key) => Get(key).TrimEnd('/');
}
