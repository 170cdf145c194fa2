/*
 * Defines the JSON layout of a cached movie and converts between it and the player's own types.
 * SvgaCache.ToJson fills a record through Place.Of, and SvgaCache.Read gets one back from Parse
 * and calls ToInfo on each place. The parameter names are the JSON property names, so renaming one
 * makes the files already written unreadable.
 */
using Newtonsoft.Json;

namespace Svga;

/// <summary>A decoded movie as it lies on the disk: JSON, with the inflated movie and the two PNG files in base64.</summary>
[JsonObject(ItemRequired = Required.Always)]
internal sealed record SvgaCacheFile(
    Dictionary<string, SvgaCacheFile.Place> atlasInfo, byte[] inflatedBytes, byte[] atlasBytes, byte[] vatBytes)
{
    [JsonObject(ItemRequired = Required.Always)]
    public sealed record Place(Box m_Rect, Shares m_UV, Size m_ImageSize)
    {
        /// <summary>
        /// Must mirror ToInfo: a value left out of either is lost on the way through the disk.
        /// </summary>
        public static Place Of(SvgaPlayer.TextInfo info) => new(
            new Box(info.m_Rect.X, info.m_Rect.Y, info.m_Rect.Width, info.m_Rect.Height),
            new Shares(info.m_UV.X, info.m_UV.Y, info.m_UV.Z, info.m_UV.W),
            new Size(info.m_ImageSize.X, info.m_ImageSize.Y));

        public SvgaPlayer.TextInfo ToInfo() => new()
        {
            m_Rect = new Rect(m_Rect.x, m_Rect.y, m_Rect.width, m_Rect.height),
            m_UV = new Vector4(m_UV.x, m_UV.y, m_UV.z, m_UV.w),
            m_ImageSize = new Vector2Int(m_ImageSize.x, m_ImageSize.y),
        };
    }

    [JsonObject(ItemRequired = Required.Always)]
    public sealed record Box(float x, float y, float width, float height);

    [JsonObject(ItemRequired = Required.Always)]
    public sealed record Shares(float x, float y, float z, float w);

    [JsonObject(ItemRequired = Required.Always)]
    public sealed record Size(int x, int y);

    public static SvgaCacheFile Parse(string json)
    {
        try
        {
            var file = JsonConvert.DeserializeObject<SvgaCacheFile>(json);
            // The text "null" deserialises to null without an error, and the required-property
            // rule does not reach the values of a dictionary, so both are checked here.
            return file is null || file.atlasInfo.ContainsValue(null!)
                ? throw new InvalidDataException("The cache file is incomplete.")
                : file;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException)
        {
            // SvgaFile.Attempt catches only this type, so a damaged file ends in a log line and a
            // failed load.
            throw new InvalidDataException("The cache file is damaged.", e);
        }
    }
}
