using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelix;

/// <summary>The JSON of the live connections. It is plain data: a text that looks like a date or a reference stays a text.</summary>
internal static class MessageJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
    };

    public static string Write(object? value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Read<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    /// <summary>A string's own characters, nothing for null, and the JSON of anything else.</summary>
    public static string TextOf(JToken? value) => value?.Type switch
    {
        null or JTokenType.Null => "",
        JTokenType.String => (string)value!,
        _ => value.ToString(Formatting.None),
    };
}
