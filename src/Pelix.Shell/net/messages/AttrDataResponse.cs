namespace Pelix;

/// <summary>A picture to fetch at a size, or a title to write in a colour.</summary>
public class AttrDataResponse
{
    public string? pic { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    public string? title { get; set; }
    public string? color { get; set; }
    public int size { get; set; }
}
