namespace Pelix.Mgr;

/// <summary>The base of every message to the gate. All public properties and fields of a subclass are sent.</summary>
public class C_BaseData
{
    public int MID { get; set; }
    public long UID { get; set; }
    public string? roomId { get; set; }
}
