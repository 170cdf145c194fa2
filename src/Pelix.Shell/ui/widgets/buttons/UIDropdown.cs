public class UIDropdown : Dropdown
{
    /// <summary>Replaces the options; the caption stays as it is.</summary>
    public void RushOption(string[] textList) => Options = [.. textList];
}
