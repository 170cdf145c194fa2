using Newtonsoft.Json;

/// <summary>The envelope of every native reply.</summary>
public class SDKBackMessage
{
    [JsonProperty("backType")] public int Type { get; set; }
    [JsonProperty("code")] public int Code { get; set; }
    [JsonProperty("data")] public object? Data { get; set; }
}
