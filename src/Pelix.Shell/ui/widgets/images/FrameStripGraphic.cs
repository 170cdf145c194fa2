/// <summary>Plays the frames that lie side by side in one texture, never skipping one.</summary>
public class FrameStripGraphic : Graphic
{
    public Texture? m_Texture;
    public int framesX = 7;
    public int frameIndex;
    public float fps = 10;

    private float m_Timer;

    public override Texture MainTexture => m_Texture.OrNull() ?? Texture2D.White;

    public Texture mainTexture => MainTexture;

    private bool HasFrames => m_Texture.Exists() && framesX > 0;

    public override void SetNativeSize()
    {
        if (HasFrames)
            SetFixedSize(MainTexture.Size / new Vector2(framesX, 1));
    }

    protected override void OnFrame()
    {
        // The timer is added to last, so without frames or a positive rate it stands still.
        if (!HasFrames || fps <= 0 || (m_Timer += Clock.FrameTime) < 1 / fps)
            return;

        // Keeps the surplus: at 10 fps a step of 0.25 s shows one frame and leaves 0.15, so the
        // next update moves on again.
        m_Timer -= 1 / fps;
        frameIndex = (frameIndex + 1) % framesX;
        MarkMeshDirty();
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        // Frame 2 of 7 spans 2/7 to 3/7 of the texture's width.
        if (HasFrames)
            mesh.AddRect(RectTransform.Rect, Color, new Rect(frameIndex / (float)framesX, 0, 1f / framesX, 1));
    }
}
