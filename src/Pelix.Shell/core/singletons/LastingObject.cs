internal static class LastingObject
{
    /// <summary>Makes an object that outlives scene loads, with one component.</summary>
    public static T With<T>(string name) where T : Component
    {
        var holder = new SceneObject(name);
        holder.KeepAcrossScenes();
        return holder.Add<T>();
    }
}
