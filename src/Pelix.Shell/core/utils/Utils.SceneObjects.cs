using System.Reflection;

/// <summary>General helpers, in one file for each family. This one: null-safe shortcuts over scene objects and the UI.</summary>
public static partial class Utils
{
    /// <summary>Adds a new component; those of its type that were there go at the end of the frame.</summary>
    public static T? Add<T>(SceneObject? go) where T : Component
    {
        Del<T>(go);
        return go.OrNull()?.Add<T>();
    }

    public static T? Add<T>(Transform? transform) where T : Component => Add<T>(transform?.SceneObject);

    /// <summary>Destroys every component of a type at the end of the frame. The result is always null.</summary>
    public static T? Del<T>(SceneObject? go) where T : Component
    {
        go?.GetAll<T>().ForEach(component => component.Destroy());
        return null;
    }

    /// <summary>The object's component of that type, added if it has none.</summary>
    public static Component? AddComponent(SceneObject? go, Type type) => go.Exists() ? go.Get(type) ?? go.Add(type) : null;

    /// <summary>Adds the component named "assembly.classname" from a logic module, or from any other assembly.</summary>
    public static Component AddComponent(SceneObject go, string assembly, string classname) =>
        go.Add(
            (ILCodeHelper.Get()?.FindModule(assembly) ?? Assembly.Load(assembly)).GetType($"{assembly}.{classname}", throwOnError: true)!);

    public static void SafeActive(SceneObject? go, bool ac) => go.OrNull()?.Active = ac;

    public static void SafeActive(Component? component, bool ac) => SafeActive(component.OrNull()?.SceneObject, ac);

    public static void SafeActiveMul(IEnumerable<SceneObject?>? objects, bool bValue)
    {
        foreach (var go in objects ?? [])
            SafeActive(go, bValue);
    }

    public static void ClearSelf(Transform? transform) => transform?.SceneObject.DestroyNow();

    /// <summary>Destroys every child at once, the last first.</summary>
    public static void ClearChild(Transform? transform) => ChildrenLastFirst(transform).ForEach(ClearSelf);

    public static void SetActiveAllChild(Transform? transform, bool active) =>
        ChildrenLastFirst(transform).ForEach(child => SafeActive(child, active));

    public static void ChangeLayer(Transform? transform, int layer) =>
        transform?.FindAllInChildren<Transform>(includeInactive: true).ForEach(node => node.SceneObject.Layer = layer);

    public static void TransparencySortMode(Camera camera, TransparencySort mode) => camera.TransparencySort = mode;

    /// <summary>Whether anything under the pointer, covered or not, has exactly that name.</summary>
    public static bool IsPointerOverUIObject(string objectName)
    {
        List<PointerHit> hits = [];
        EventSystem.CastAll(Input.PrimaryPosition, hits);
        return hits.Exists(hit => hit.Object.Name == objectName);
    }

    /// <summary>The advance of the first character of <paramref name="str"/>, or of ".", in the text's font and size.</summary>
    public static int GetCharacterWidth(TextGraphic text, string? str = null) =>
        (int)MathF.Round((text.Font.OrNull() ?? Font.Default)
            .GetAdvance(string.IsNullOrEmpty(str) ? '.' : str.EnumerateRunes().First().Value, text.FontSize));

    /// <summary>(0, 0) when the point cannot be converted.</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        rect.TryScreenToLocal(screenPoint, camera, out var local) ? local : Vector2.Zero;

    public static float GetPreferredSize(RectTransform rect, int axis) => Layout.GetSize(rect, axis).Preferred;

    /// <summary>Shrinks a size into a box and keeps its shape.</summary>
    public static void SetImageMaxSize(
        float orrignSizeWith, float orrignSizeHeight, float MaxWidth, float MaxHeight, out float cropWidth, out float cropHeight)
    {
        (cropWidth, cropHeight) = orrignSizeWith > MaxWidth
            ? (MaxWidth, MaxWidth / orrignSizeWith * orrignSizeHeight)
            : (orrignSizeWith, orrignSizeHeight);
        if (cropHeight > MaxHeight)
        {
            cropWidth = MaxHeight / orrignSizeHeight * orrignSizeWith;
            cropHeight = MaxHeight;
        }
    }

    /// <summary>Forward, right, up: the order that the voice service takes.</summary>
    public static float[] FormatAgoraVec3(Vector3 vec) => [vec.Z, vec.X, vec.Y];

    /// <summary>The name that an instance has from its template.</summary>
    internal static string NameWithoutCopyMark(StageObject instance) => instance.Name.Replace("(Copy)", "").TrimEnd(' ');

    private static List<Transform> ChildrenLastFirst(Transform? transform) =>
        transform is null ? [] : [.. Enumerable.Reverse(transform.Children.ToArray())];
}
