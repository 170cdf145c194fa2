namespace StageEngine;

/// <summary>
/// A light that shines along its transform's z axis, or all about it. Shaders get the strongest running one of the first kind.
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> Running = [];
    private static readonly PropertyId DirectionId = "_LightDirection";
    private static readonly PropertyId ColorId = "_LightColor";
    private static readonly PropertyId AmbientId = "_AmbientColor";
    private static readonly Color DefaultAmbient = new(0.3f, 0.3f, 0.3f);

    [Saved] public Color Color { get; set; } = Color.White;

    [Saved] public float Intensity { get; set; } = 1;

    /// <summary>Shines all about its place. It is for a scene to hand such lights to its own shaders.</summary>
    [Saved] public bool IsPoint { get; set; }

    /// <summary>What reaches the faces that are turned away.</summary>
    [Saved] public Color Ambient { get; set; } = DefaultAmbient;

    internal static void Publish()
    {
        Light? strongest = null;
        foreach (var light in Running)
        {
            if (!light.IsPoint && (strongest is null || light.Intensity > strongest.Intensity))
                strongest = light;
        }
        Shader.Globals.SetVector(DirectionId, new Vector4(-strongest?.Transform.Forward ?? Vector3.UnitY, 0));
        Shader.Globals.SetVector(ColorId, strongest?.Color * strongest?.Intensity ?? Color.Black);
        Shader.Globals.SetVector(AmbientId, strongest?.Ambient ?? DefaultAmbient);
    }

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
