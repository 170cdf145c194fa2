/// <summary>The message that switches the lights with these tags; see <see cref="DirectLightBehaviour"/>.</summary>
public class DirectLightManagerData
{
    public List<string>? lightList;
    public bool isEnable;
}
