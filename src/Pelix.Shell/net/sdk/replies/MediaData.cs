/// <summary>One picked photo or video.</summary>
public class MediaData
{
    /// <summary>
    /// A number here, whereas SDKBackData keeps its own mediaType as text; the property names serve
    /// as the JSON keys.
    /// </summary>
    public int mediaType { get; set; }
    public string? url { get; set; }
    public string? path { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    public string? fileExtension { get; set; }
    public string? fileSize { get; set; }
    public string? md5 { get; set; }
}
