/// <summary>The inactive instances of one template. It holds the template's module reference.</summary>
public class PoolObj
{
    private const int Growth = 5;

    public string mz_ModName = "";

    /// <summary>The next to be handed out comes first.</summary>
    public List<StageObject> m_ObjLst = [];

    public void PushObj(StageObject O)
    {
        var instance = (SceneObject)O;
        ResLoader.ms_PoolRoot = ResLoader.ms_PoolRoot.OrNull() ?? SceneObject.Find("PoolCacheRoot");
        instance.Name = instance.Name.Replace("(Copy)", "");
        instance.Transform.SetParent(ResLoader.ms_PoolRoot?.Transform);
        instance.Active = false;
        m_ObjLst.Add(instance);
    }

    /// <summary>
    /// An active instance without a parent; null when the pool is empty. The last one is copied first, so it never runs dry.
    /// </summary>
    public StageObject? PopObj()
    {
        m_ObjLst.RemoveAll(pooled => !pooled.Exists());
        if (m_ObjLst is not [SceneObject first, ..])
            return null;

        for (var copies = m_ObjLst.Count == 1 ? Growth : 0; copies > 0; copies--)
            PushObj(first.Copy());
        m_ObjLst.RemoveAt(0);
        first.MoveTo(Scenes.Active);
        first.Active = true;
        return first;
    }

    public void Clear()
    {
        m_ObjLst.ForEach(pooled => pooled.DestroyNow());
        m_ObjLst.Clear();
        ResourceManager.instance.DelModuleRef(mz_ModName);
    }
}
