/// <summary>Loads a template when it is enabled, and shows an instance of it below itself.</summary>
public class UIPrefab : Component
{
    public ResLoader? m_Loader;
    public string mz_Name = "";

    /// <summary>Whether the present name has been asked for.</summary>
    public bool isLoad;

    public SceneObject? m_Go;

    /// <summary>The new template is loaded the next time the component is enabled.</summary>
    public void SetName(string name)
    {
        if (name != mz_Name)
        {
            mz_Name = name;
            isLoad = false;
        }
    }

    public void Loadok(StageObject? loaded)
    {
        m_Go = loaded as SceneObject;
        m_Go?.Transform.SetParent(Transform);
        m_Go?.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        if (isLoad || string.IsNullOrEmpty(mz_Name))
            return;

        isLoad = true;
        Unload();
        m_Loader = ResourceManager.instance.CreateLoader(AssetType.ObjectTemplate, mz_Name, nameof(UIPrefab), Loadok);
    }

    protected override void OnDestroyed() => Unload();

    private void Unload()
    {
        m_Go?.DestroyNow();
        m_Loader?.Clear();
        m_Go = null;
        m_Loader = null;
    }
}
