using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>Where the colour and the alpha mask lie in a VAP video's picture, each as a UV scale (x, y) and offset (z, w).</summary>
internal sealed record VapLayout(TargetFormat Picture, Vector2 DisplaySize, Vector4 Color, Vector4 Alpha)
{
    /// <summary>A description must have these, although nothing here depends on them.</summary>
    private static readonly string[] UnusedKeys = ["v", "f", "fps", "isVapx", "orien"];

    /// <exception cref="FormatException">It says what is wrong with the description.</exception>
    public static VapLayout Parse(string json)
    {
        try
        {
            return Read(JObject.Parse(json.TrimStart('\uFEFF'))["info"] as JObject ?? throw new FormatException("\"info\" is missing"));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or OverflowException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static VapLayout Read(JObject info)
    {
        Array.ForEach(UnusedKeys, key => Number(key));
        var (width, height) = (Number("videoW"), Number("videoH"));
        if (width is < 1 or > Texture.MaxSide || height is < 1 or > Texture.MaxSide)
            throw new FormatException($"a picture cannot be {width} x {height}");

        var picture = new TargetFormat(width, height, HasDepth: true);
        return new VapLayout(picture, new Vector2(Number("w"), Number("h")), Region("rgbFrame"), Region("aFrame"));

        int Number(string key) => (int?)info[key] ?? throw new FormatException($"\"{key}\" is missing");

        // Regions count from the top, and textures from the bottom.
        Vector4 Region(string key) => PlayVap.TryParseVector4(info[key]?.ToString(), out var box)
            ? new Vector4(box.Z / width, box.W / height, box.X / width, (height - box.Y - box.W) / height)
            : throw new FormatException($"\"{key}\" is not four numbers");
    }
}
