/*
 * Gathers the fields of many kinds of reply in one record, which PX_SDKListener fills from the
 * "data" part of a native reply. Keys that a reply lacks leave null or 0, so a 0 does not prove
 * that the field was sent.
 */
using Newtonsoft.Json;

/// <summary>The data of a native reply; each kind of reply fills a few of these.</summary>
public class SDKBackData
{
    public string? login_type { get; set; }
    /// <summary>
    /// For web view replies the listener compares this with WebviewRetuenType; 0 matches none of
    /// its values, so an empty record is no payment.
    /// </summary>
    public int code { get; set; }
    public string? extend { get; set; }
    public string? result { get; set; }
    public string? path { get; set; }
    public string? message { get; set; }
    public string? url { get; set; }
    public string? fileExtension { get; set; }
    public string? fileSize { get; set; }
    public int height { get; set; }
    public int width { get; set; }
    public string? md5 { get; set; }
    public string? mediaType { get; set; }
    public string? pos { get; set; }
    public string? icon { get; set; }
    public int tag { get; set; }
    /// <summary>
    /// ReceivePermissionState takes 0 as refused.
    /// </summary>
    public int auth { get; set; }
    public int newUser { get; set; }
    public string? device_num { get; set; }
    public string? device_type { get; set; }
    public string? device_model { get; set; }
    public string? device_version { get; set; }
    public string? client_mac { get; set; }
    public string? money { get; set; }
    public int subType { get; set; }
    public int uid { get; set; }
    public string? channelName { get; set; }
    public int elapsed { get; set; }
    /// <summary>
    /// The only key that differs from its property's name.
    /// </summary>
    [JsonProperty("pathArray")] public List<MediaData>? mediaList { get; set; }
}
