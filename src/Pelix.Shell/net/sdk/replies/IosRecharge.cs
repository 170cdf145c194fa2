using Newtonsoft.Json;

/// <summary>The result of a store payment.</summary>
public class IosRecharge
{
    [JsonProperty("type")] public int Type { get; private set; }
    [JsonProperty("code")] public int Code { get; private set; }
}
