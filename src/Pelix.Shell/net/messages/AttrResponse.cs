namespace Pelix;

/// <summary>What takes the place of the image key <c>skey</c> in an SVGA movie.</summary>
public class AttrResponse
{
    public int typeid { get; set; }
    public string? skey { get; set; }
    public AttrDataResponse? data { get; set; }
}
