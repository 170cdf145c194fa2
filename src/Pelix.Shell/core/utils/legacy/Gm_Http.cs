using System.Text.RegularExpressions;

/// <summary>Blocking web requests. Every failure reaches the caller.</summary>
public partial class Gm_Http : Gm_Pool_O
{
    [GeneratedRegex(@"[^\x00-\x7f]+")]
    private static partial Regex OutsideAscii { get; }

    public string Get(string w3) => PlainWeb.Send(w3);

    /// <summary>Posts a form. ASCII is sent as it stands, since callers escape it themselves.</summary>
    public string Post(string w3, IDictionary<string, string>? parameters)
    {
        var form = string.Join('&', parameters?.Select(pair => $"{pair.Key}={pair.Value}") ?? []);
        return PlainWeb.Send(w3, PlainWeb.Body(OutsideAscii.Replace(form, run => Uri.EscapeDataString(run.Value)), PlainWeb.FormType));
    }
}
