/// <summary>Tints the sprites, meshes and particles under an object, and takes the tint off again.</summary>
public class ColorChangeHelper : Component
{
    public Color changeColor = Color.White;

    private readonly List<(Renderer Renderer, Color Before)> tinted = [];
    private List<Renderer>? renderers;
    private Color applied;
    private bool _currFlag;

    public void ChangeColor(bool flag)
    {
        renderers ??= FindAllInChildren<Renderer>();
        if (flag == _currFlag)
            return;

        _currFlag = flag;
        if (flag)
            Tint(renderers);
        else
            Untint();
    }

    /// <summary>Has the renderers collected again at the next change.</summary>
    public void ReGetComp() => renderers = null;

    private static Color? ColorOf(Renderer renderer) => renderer.OrNull() switch
    {
        SpriteRenderer sprite => sprite.Color,
        ParticleEmitter particles => particles.StartColor,
        MeshRenderer mesh => mesh.Material.OrNull()?.Color,
        _ => null,
    };

    private static void Paint(Renderer renderer, Color color)
    {
        if (renderer is SpriteRenderer sprite)
            sprite.Color = color;
        else if (renderer is ParticleEmitter particles)
            particles.StartColor = color;
        else
            renderer.OwnMaterial!.Color = color;
    }

    private void Tint(List<Renderer> targets)
    {
        applied = changeColor;
        foreach (var renderer in targets)
        {
            if (ColorOf(renderer) is not { } color)
                continue;
            tinted.Add((renderer, color));
            Paint(renderer, color * applied);
        }
    }

    /// <summary>Dividing keeps what others have changed meanwhile. A channel that the tint wiped out comes back from memory.</summary>
    private void Untint()
    {
        var isWiped = Vector4.Equals(applied, Vector4.Zero);
        foreach (var (renderer, before) in tinted)
        {
            if (ColorOf(renderer) is { } color)
                Paint(renderer, (Color)Vector4.ConditionalSelect(isWiped, before, (Vector4)color / applied));
        }
        tinted.Clear();
    }
}
