/// <summary>A distance that a template hands to the logic modules.</summary>
public class NodeViewProp : Component
{
    public float offDis;
}
