namespace Hall;

/// <summary>A pool of warm light in the village's shader, for as long as it runs.</summary>
public sealed class LampLight : Component
{
    private static readonly List<LampLight> Running = [];
    private static readonly PropertyId LampsId = "_Lamps";

    /// <summary>As many as the shader takes.</summary>
    private static readonly Vector4[] Lamps = new Vector4[16];

    [Saved] public float Strength { get; set; } = 1;

    public static void Publish()
    {
        for (var i = 0; i < Lamps.Length; i++)
            Lamps[i] = i < Running.Count ? new Vector4(Running[i].Transform.Position, Running[i].Strength) : default;
        Shader.Globals.SetArray<Vector4>(LampsId, Lamps);
    }

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
