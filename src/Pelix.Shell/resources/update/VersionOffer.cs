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
    /// The entry at a path of members in a JSON text. Null when the text has none, or one of another shape: a version that is
    /// not three numbers or more, separated by ".", is logged.
    /// </summary>
    public static VersionOffer? Read(string json, params string[] path)
    {
        if (path.Aggregate(Parse(json), (token, member) => (token as JObject)?[member]) is not JObject entry)
            return null;

        var version = TextOf(entry["version"]);
        if (version.Split('.') is [_, _, var third, ..] parts && parts.All(IsNumber)
            && int.TryParse(third, NumberStyles.None, CultureInfo.InvariantCulture, out var resources))
        {
            return new VersionOffer(version, resources, TextOf(entry["cdnUrl"]));
        }

        Debugger.LogError($"<Update> The version \"{version}\" is not three numbers or more, separated by \".\".");
        return null;
    }

    private static bool IsNumber(string part) => part.Length > 0 && part.All(char.IsAsciiDigit);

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
