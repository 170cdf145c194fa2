using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>What the version service or the fallback file offers.</summary>
/// <param name="Version">Such as "1.4.27".</param>
/// <param name="Resources">Its third part.</param>
/// <param name="Hosts">The download hosts, separated by ";".</param>
internal sealed record VersionOffer(string Version, int Resources, string Hosts)
{
    /// <summary>
    /// The entry at a path of members in a JSON text. Null when the text has none, or one of another shape: a version without a
    /// resource version is logged.
    /// </summary>
    public static VersionOffer? Read(string json, params string[] path)
    {
        if (path.Aggregate(Parse(json), (token, member) => (token as JObject)?[member]) is not JObject entry)
            return null;

        var version = TextOf(entry["version"]);
        if (ResourcesOf(version) is { } resources)
            return new VersionOffer(version, resources, TextOf(entry["cdnUrl"]));

        Debugger.LogError($"<Update> The version \"{version}\" has no resource version: its third part, separated by \".\", " +
            "is not a whole number.");
        return null;
    }

    /// <summary>
    /// The resource version of a version text: its third "."-separated part, in decimal digits. What the other parts hold is no
    /// matter. Null where there is no such part.
    /// </summary>
    internal static int? ResourcesOf(string version) =>
        version.Split('.') is [_, _, var third, ..]
        && int.TryParse(third, NumberStyles.None, CultureInfo.InvariantCulture, out var resources)
            ? resources
            : null;

    private static string TextOf(JToken? token) => (token as JValue)?.Value as string ?? "";

    private static JToken? Parse(string json)
    {
        try
        {
            return json == "" ? null : JToken.Parse(json.TrimStart('\uFEFF'));
        }
        catch (JsonException e)
        {
            Debugger.LogError(e.ToString());
            return null;
        }
    }
}
