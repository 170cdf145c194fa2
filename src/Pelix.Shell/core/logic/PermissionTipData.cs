/// <summary>A permission prompt for the logic modules to show. They call <see cref="callback"/> with the tag to go on.</summary>
public class PermissionTipData
{
    public int tag;
    public string? tip;
    public Action<int>? callback;
    public int useType;
}
