using System.Text.RegularExpressions;

/// <summary>
/// Keeps credentials out of the log, and so out of crash reports. The connections log whole addresses and messages, whose
/// members only the logic modules know, so a secret is told by its name.
/// </summary>
internal static partial class Secrets
{
    public const string Placeholder = "***";

    private const string Name = @"(?:token|secret|password|passwd|cookie|signature|accesskey|channelkey)\w{0,16}";
    private const string QueryItem = $"""(?<label>{Name}=)[^&#\s"\\]+""";
    private const string JsonMember = $"""(?<label>{Name}"\s*:\s*")(?:[^"\\]|\\.)+""";

    // A member of JSON that travels as a text within other JSON. Its value ends at the first quote that is escaped only once.
    private const string QuotedJsonMember = $"""(?<label>{Name}\\"\s*:\s*\\")(?:[^"\\]|\\\\\\?.|\\[^"\\])+""";

    [GeneratedRegex($"{QueryItem}|{JsonMember}|{QuotedJsonMember}", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex NamedSecret { get; }

    public static string Mask(string text) => NamedSecret.Replace(text, "${label}" + Placeholder);
}
