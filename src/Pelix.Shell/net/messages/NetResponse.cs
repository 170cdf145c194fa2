using Newtonsoft.Json;

namespace Pelix;

/// <summary>A Socket.IO message, and the holder of the payloads that the shell itself sends.</summary>
public class NetResponse
{
    public bool IsCommon { get; set; }
    [JsonProperty("typeid")] public int TypeId { get; set; }
    public string? error_msg { get; set; }
    public int error { get; set; }
    public int state { get; set; }
    public int type { get; set; }
    public int cid { get; set; }
    public string? uid { get; set; }
    public object? wheatUid { get; set; }
    public int invite { get; set; }
    public int canJoin { get; set; }
    public List<int>? chatTypeArr { get; set; }
    public int position { get; set; }
    public object? data { get; set; }
    public int fid { get; set; }
}
