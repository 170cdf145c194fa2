namespace Pelix;

/// <summary>A room to jump to.</summary>
public class PXRoomInfo
{
    public string? typeid { get; set; }
    public int backTo { get; set; }
    public int cid { get; set; }
    public string? channel { get; set; }
}
