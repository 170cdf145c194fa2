/// <summary>A record for the logic modules; the shell neither fills nor reads it.</summary>
public class VersionInfo
{
    public string? platform;
    public string? id;
    public string? address;
    public string? hides;
}
