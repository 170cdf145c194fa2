/// <summary>Shows a picture filled up to a waving surface. Every step redraws a copy of its pixels, so it should be small.</summary>
public class UIAmplitude : Component
{
    public RawImage? CurRawImage;

    /// <summary>The seconds in which the phase travels <see cref="CurXiangWei"/>.</summary>
    public float AnimTime = 3;

    /// <summary>The picture; once the wave has started, the copy that it is drawn into.</summary>
    public Texture2D? ShowTexture;

    /// <summary>The level, as a share of the picture's height.</summary>
    public float HPrecent;

    /// <summary>The wave's amplitude, as a share of the picture's height.</summary>
    public float CurSwingPrecent;

    /// <summary>Radians from one column to the next.</summary>
    public float CurSwingCycle;

    /// <summary>The phase travelled in a sweep, as a share of the picture's width.</summary>
    public float CurXiangWei;

    /// <summary>The thickness of the surface line in pixels.</summary>
    public int outlineWidth;

    public Color32 outlineColor;

    private int m_CurSwingValue;
    private Color32[] m_PixelsBase = [];
    private Texture2D? copy;
    private Tween? m_CurTween;

    /// <summary>Starts the wave, or starts it again.</summary>
    public void DrawBoDongAnim()
    {
        m_CurTween?.Kill();
        if (!ShowTexture.Exists())
            return;

        // The copy has been drawn over; the untouched pixels are those kept when it was made.
        if (ShowTexture != copy)
            TakePicture(ShowTexture);
        var picture = ShowTexture;
        m_CurSwingValue = (int)MathF.Round(CurSwingPrecent * picture.Height);
        CurRawImage.OrNull()?.Texture = picture;
        CurRawImage.OrNull()?.SetNativeSize();
        m_CurTween = Tweens.To(picture, () => 0f, phase => Draw(picture, phase), CurXiangWei * picture.Width, AnimTime)
            .WithEase(Ease.Linear).WithLoops(Tween.Endless, LoopType.Incremental);
    }

    protected override void OnCreated()
    {
        HPrecent = Maths.Clamp01(HPrecent);
        CurSwingPrecent = Maths.Clamp01(CurSwingPrecent);
        CurXiangWei = Maths.Clamp01(CurXiangWei);
    }

    protected override void OnDestroyed() => copy?.DestroyNow();

    private void TakePicture(Texture2D source)
    {
        copy?.DestroyNow();
        m_PixelsBase = source.Pixels.ToArray();
        ShowTexture = copy = new Texture2D(source.Width, source.Height) { Name = source.Name, Filter = source.Filter };
        copy.SetPixels(m_PixelsBase);
    }

    private void Draw(Texture2D picture, float phase)
    {
        if (!SceneObject.IsActiveInScene)
            return;

        var pixels = picture.EditPixels();
        m_PixelsBase.CopyTo(pixels);
        var (width, height) = (picture.Width, picture.Height);
        for (var x = 0; x < width; x++)
        {
            var swing = (int)MathF.Round(MathF.Sin((CurSwingCycle * x) - phase) * m_CurSwingValue);
            var surface = Math.Clamp(swing + (int)(HPrecent * height) - outlineWidth, 0, height - 1);
            for (var y = surface; y < height; y++)
            {
                ref var pixel = ref pixels[(y * width) + x];
                pixel = y <= surface + outlineWidth ? outlineColor with { A = pixel.A } : default;
            }
        }
    }
}
