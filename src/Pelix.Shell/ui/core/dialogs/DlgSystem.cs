/// <summary>The dialog manager's record of one dialog. Making it queues the dialog's load.</summary>
public class DlgSystem
{
    /// <summary>The dialog's name, which is its resource key and its module too.</summary>
    public string mz_UIName = "";

    /// <summary>Null while it loads.</summary>
    public UISystem? m_System;

    public Transform? m_Trs;
    public SceneObject? m_GameObj;
    public ResLoader? m_Loader;
    public OnDlgLoadFunc? m_F;
    public Action<UISystem>? m_Act;
    public bool isFull;

    public DlgSystem(string Name, OnDlgLoadFunc? F, Action<UISystem>? act, Transform? tr) => Reload(Name, F, act, tr);

    public void OnLoad(StageObject? loaded)
    {
        m_GameObj = loaded as SceneObject;
        m_F?.Invoke(this);
    }

    /// <summary>Drops any load under way and queues a new one.</summary>
    public void Reload(string Name, OnDlgLoadFunc? F, Action<UISystem>? act, Transform? tr)
    {
        m_Loader?.Clear();
        mz_UIName = Name;
        m_F = F;
        m_Act = act;
        m_Trs = tr;
        m_Loader = ResourceManager.instance.CreateLoader(AssetType.ObjectTemplate, Name, Name, OnLoad, [false]);
    }

    public void Clear()
    {
        m_Loader?.Clear();
        mz_UIName = "";
        m_System = null;
        m_Trs = null;
        m_GameObj = null;
        m_Loader = null;
        m_F = null;
        m_Act = null;
    }
}
