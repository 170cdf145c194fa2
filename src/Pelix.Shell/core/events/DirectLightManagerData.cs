/// <summary>The payload of the event that switches scene lights by their tags.</summary>
public class DirectLightManagerData
{
    public List<string>? lightList;
    public bool isEnable;
}
