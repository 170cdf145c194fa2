namespace StageEngine.UI;

/// <summary>Cuts to the shape of the graphic on its object.</summary>
public sealed class StencilMask : Mask
{
    [Saved]
    public bool ShowsGraphic
    {
        get;
        set
        {
            field = value;
            Transform.MarkTreeChanged();
        }
    } = true;
}
