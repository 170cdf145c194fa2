using Newtonsoft.Json;

/// <summary>A reply of the native edit bar.</summary>
public class NativeInputData
{
    /// <summary>0 is success.</summary>
    public int code { get; set; }

    /// <summary>The final text.</summary>
    public string? result { get; set; }

    /// <summary>The text so far.</summary>
    public string? textChanged { get; set; }

    /// <summary>The control id of the field that asked.</summary>
    [JsonProperty(Required = Required.Always)]
    public int tag { get; set; }

    /// <summary>The item chosen from the room menu; 1 asks for the bar again.</summary>
    public int roomMenuType { get; set; }
}
