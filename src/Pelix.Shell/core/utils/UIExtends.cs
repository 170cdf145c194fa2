public static class UIExtends
{
    public static T TryGetOrAddComponent<T>(this SceneObject go) where T : Component => go.GetOrAdd<T>();

    /// <summary>Where the top-left corner of a rect that does not stretch lies, measured like its anchored position.</summary>
    public static Vector2 GetTopLeftPosition(this RectTransform rectTransform) =>
        rectTransform.AnchoredPosition + ((Vector2.UnitY - rectTransform.Pivot) * rectTransform.SizeDelta);
}
