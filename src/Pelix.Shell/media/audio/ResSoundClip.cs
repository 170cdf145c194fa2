/// <summary>One cached clip, with the request that is to be played once it has loaded.</summary>
public class ResSoundClip
{
    public string mz_Name;
    public string mz_ModName;
    public ResLoader? m_Loader;
    public AudioClip? m_Clip;

    /// <summary>Set once the load has completed, also when it gave no clip.</summary>
    public bool m_isLoadOK;

    // Where a fight effect plays, how far it carries, and its id.
    public Transform? trs;
    public float Dis;
    public int id;

    public bool Loop;

    private OnClipLoad? m_F;

    public ResSoundClip(string resName, string modName, OnClipLoad? f, bool loop, Transform? tr, float dis, int index)
    {
        mz_Name = resName;
        mz_ModName = modName;
        m_F = f;
        Loop = loop;
        trs = tr;
        Dis = dis;
        id = index;
        m_Loader = ResourceManager.instance.CreateLoader(AssetType.Other, resName, modName, Loadok);
    }

    /// <summary>Set when its request was stopped or replaced during the load: it is cached, but does not play.</summary>
    internal bool IsWithdrawn { get; set; }

    public void Loadok(StageObject? loaded)
    {
        m_Clip = loaded as AudioClip;
        m_isLoadOK = true;
        m_F?.Invoke(this, Loop);
    }

    /// <summary>Gives back the module reference, or cancels the load.</summary>
    public void Clear()
    {
        m_Loader?.Clear();
        mz_Name = "";
        mz_ModName = "";
        m_Loader = null;
        m_F = null;
        m_Clip = null;
        m_isLoadOK = false;
    }
}
