using SharpGLTF.Schema2;

namespace Pelix.Packer;

/// <summary>Opens glTF files, and carries their right-handed space over to ours by mirroring x.</summary>
internal static class ModelFile
{
    public static bool IsModel(SourceFile file) => file.HasSuffix(".gltf") || file.HasSuffix(".glb");

    /// <summary>Hands a file's model to an importer. Whatever is wrong with the model is reported against the file.</summary>
    public static void Read(SourceFile file, Action<ModelRoot> import)
    {
        try
        {
            import(ModelRoot.Load(file.Location));
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw file.Fail("", $"this model cannot be read: {e.Message}");
        }
    }

    public static IEnumerable<Node> RootsOf(ModelRoot model) =>
        (model.DefaultScene ?? model.LogicalScenes.ElementAtOrDefault(0))?.VisualChildren
            ?? throw new InvalidDataException("it has no scene");

    public static Vector3 Mirrored(Vector3 point) => point with { X = 0 - point.X };

    public static Quaternion Mirrored(Quaternion turn) => new(turn.X, -turn.Y, -turn.Z, turn.W);

    public static Matrix4x4 Mirrored(Matrix4x4 move) => Matrix4x4.CreateScale(-1, 1, 1) * move * Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>A model's colours are linear, and ours are as the screen shows them.</summary>
    public static Color ToScreen(Vector4 linear) => new(ToScreen(linear.X), ToScreen(linear.Y), ToScreen(linear.Z), linear.W);

    private static float ToScreen(float linear) => linear <= 0.0031308f ? linear * 12.92f : (1.055f * MathF.Pow(linear, 1 / 2.4f)) - 0.055f;
}
