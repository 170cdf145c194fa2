/// <summary>An option of a pop-up menu, as the logic modules keep it.</summary>
public class DropdpwnData
{
    public string? imageUrl { get; set; }

    public string? title { get; set; }

    public int value { get; set; }
}
