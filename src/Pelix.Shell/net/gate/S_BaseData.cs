using Newtonsoft.Json.Linq;

namespace Pelix.Mgr;

/// <summary>The envelope of every message from the gate.</summary>
public class S_BaseData
{
    public int UID { get; set; }
    public int MID { get; set; }
    public int Code { get; set; }
    public string? Desc { get; set; }
    public JToken? Data { get; set; }
}
