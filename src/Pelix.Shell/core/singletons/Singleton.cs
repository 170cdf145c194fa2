/// <summary>
/// A component of which there is one: the one in the scene, or else a new one on a lasting object. Duplicates are all replaced.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? s_Instance;

    public static T Instance => s_Instance = s_Instance.OrNull() ?? FindOrCreate();

    public static T GetInstance() => Instance;

    public virtual void Destory()
    {
        s_Instance.OrNull()?.SceneObject.Destroy();
        s_Instance = null;
    }

    private static T FindOrCreate()
    {
        var found = SceneObject.FindAll<T>();
        var name = "Singleton_" + typeof(T).Name;
        if (found is [var only])
        {
            only.Name = name;
            return only;
        }
        found.ForEach(duplicate => duplicate.SceneObject.Destroy());
        return LastingObject.With<T>(name);
    }
}
