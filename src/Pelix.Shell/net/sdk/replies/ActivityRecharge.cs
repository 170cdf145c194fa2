using Newtonsoft.Json;

/// <summary>A payment that an activity page asks for.</summary>
public class ActivityRecharge
{
    [JsonProperty("price")] public int Price { get; set; }
    [JsonProperty("typeid")] public int Typeid { get; set; }
}
