// Setters for the logic modules that take plain numbers and do nothing without a transform.
public partial class AppConst
{
    /// <summary>
    /// Position and Angles are set here and in SetAngles; the variants with "Local" in their names
    /// set the transform's separate local properties.
    /// </summary>
    public static void SetPosition(Transform? tr, float x, float y, float z) => tr.OrNull()?.Position = new Vector3(x, y, z);

    public static void SetLocalPosition(Transform? tr, float x, float y, float z) => tr.OrNull()?.LocalPosition = new Vector3(x, y, z);

    public static void SetAngles(Transform? tr, float x, float y, float z) => tr.OrNull()?.Angles = new Vector3(x, y, z);

    public static void SetLocalAngles(Transform? tr, float x, float y, float z) => tr.OrNull()?.LocalAngles = new Vector3(x, y, z);

    /// <summary>
    /// Takes the same three angles as SetAngles, not the components of a quaternion.
    /// </summary>
    public static void SetRotation(Transform? tr, float x, float y, float z) => SetAngles(tr, x, y, z);

    public static void SetLoaclRotation(Transform? tr, float x, float y, float z) => SetLocalAngles(tr, x, y, z);

    public static void SetLocalScal(Transform? tr, float x, float y, float z) => tr.OrNull()?.LocalScale = new Vector3(x, y, z);

    public static void SetStretchZero(Transform? tr)
    {
        // The type test also fails for a transform that is not a RectTransform, which is then left
        // unchanged without an error.
        if (tr.OrNull() is RectTransform rect)
            (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }
}
