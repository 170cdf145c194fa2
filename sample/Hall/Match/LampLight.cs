namespace Hall;

/// <summary>
/// Shows its object's point light as a pool of warm light in the village's shader, and on the lamp's glass where it has one.
/// </summary>
public sealed class LampLight : Component
{
    private static readonly List<LampLight> Running = [];
    private static readonly PropertyId LampsId = "_Lamps";

    /// <summary>As many as the shader takes.</summary>
    private static readonly Vector4[] Lamps = new Vector4[16];

    [Saved] private Material? lit = null;
    [Saved] private Material? dark = null;

    private Light light = null!;
    private Renderer? glass;

    public static void Publish()
    {
        for (var i = 0; i < Lamps.Length; i++)
            Lamps[i] = i < Running.Count ? Running[i].Shine() : default;
        Shader.Globals.SetArray<Vector4>(LampsId, Lamps);
    }

    protected override void OnCreated() => (light, glass) = (Get<Light>()!, Get<Renderer>());

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);

    private Vector4 Shine()
    {
        glass?.Materials[0] = light.Enabled ? lit : dark;
        return new Vector4(Transform.Position, light.Enabled ? light.Intensity : 0);
    }
}
