/// <summary>Hands a dissolve setting, which templates set or animate, to a particle material in every frame.</summary>
public class VfxUIController : Component
{
    private static readonly PropertyId DissolveUvId = "_DissolveUV";
    private static readonly PropertyId DissolveId = "_Dissolve";

    public Material? m_ParticleMat;
    public Vector4 m_DissolveVec;
    public float m_fDissolve;

    protected override void OnFrame()
    {
        if (!m_ParticleMat.Exists())
            return;

        m_ParticleMat.SetVector(DissolveUvId, m_DissolveVec);
        m_ParticleMat.SetFloat(DissolveId, m_fDissolve);
    }
}
