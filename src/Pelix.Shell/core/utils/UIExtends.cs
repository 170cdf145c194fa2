public static class UIExtends
{
    public static T TryGetOrAddComponent<T>(this SceneObject go) where T : Component => go.GetOrAdd<T>();
}
