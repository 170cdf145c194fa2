using Svga;

/// <summary>One sprite's frames, and its way to the material that it shares with the other sprites of its player.</summary>
public class ShaderPropertyController : Component
{
    /// <summary>The frames that have no clip path.</summary>
    [NonSerialized] public List<FrameEntity> frameEntities = [];

    /// <summary>The scale at which it was last drawn.</summary>
    public float _Scale = 1;

    private SvgaPlayer? Player => field = field.OrNull() ?? FindInParents<SvgaPlayer>();

    /// <summary>A frame that the sprite does not have changes nothing.</summary>
    public void DrawFrame(int currentFrame, float scale)
    {
        if (TakeScale(currentFrame, Player?.FitScale(scale) ?? scale))
            UpdateMatrix32(false);
    }

    /// <summary>Writes the view's values into the material. <paramref name="bNeedInit"/> is not used.</summary>
    public void UpdateMatrix32(bool bNeedInit) => Player?.ShowAt(_Scale);

    internal bool TakeScale(int frame, float scale)
    {
        if ((uint)frame >= frameEntities.Count)
            return false;

        _Scale = scale;
        return true;
    }
}
