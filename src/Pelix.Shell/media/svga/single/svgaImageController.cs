namespace StageEngine.UI;

/// <summary>Advances the <see cref="svgaImage"/> beside it by one frame in every engine frame.</summary>
public class svgaImageController : Component
{
    private svgaImage? m_svgaImage;

    protected override void OnEnabled() => m_svgaImage = Get<svgaImage>();

    protected override void OnFrame()
    {
        if (!m_svgaImage.Exists())
            return;

        m_svgaImage.MarkMeshDirty();
        m_svgaImage.m_nFrameIndex++;
    }
}
