/// <summary>Fades its object's image once, after a delay. The image takes its material's colour.</summary>
public class UIAlphaAct : Component
{
    public float DelayTime;
    public float DurTime = 1;
    public float alphaBegin;
    public float alphaEnd = 1;

    private float mDtm;
    private float mDtm2;
    private Image? mImg;

    protected override void OnFrame()
    {
        // Neither count is ever reset, so enabling the object again does not repeat the fade.
        if ((mDtm += Clock.FrameTime) < DelayTime)
            return;

        mImg ??= Get<Image>();
        if (mImg.Exists())
            mImg.Color = mImg.RenderingMaterial.Color with
            {
                A = Maths.Lerp(alphaBegin, alphaEnd,
                DurTime > 0 ? Maths.Clamp01(mDtm2 / DurTime) : 1)
            };
        // Advanced after the colour is set, so the first frame past the delay shows alphaBegin
        // when DurTime is above 0.
        mDtm2 = MathF.Min(mDtm2 + Clock.FrameTime, DurTime);
    }
}
