using Newtonsoft.Json.Linq;

namespace Pelix.Desktop;

/// <summary>The answer to a native command. Code 0 is success.</summary>
internal sealed record SdkReply(JObject Data, int Code = 0)
{
    private const int Failed = -1;

    public static SdkReply NotAvailable => Failure("not available on this platform");

    /// <summary>The code is in the data too, since the logic modules get only that.</summary>
    public static SdkReply Failure(string message) => new(new JObject { ["code"] = Failed, ["message"] = message }, Failed);
}
