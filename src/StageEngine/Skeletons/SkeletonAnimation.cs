namespace StageEngine;

/// <summary>Shows a skeleton in its object's x-y plane, and plays one animation on it at a time.</summary>
public sealed class SkeletonAnimation : Animated
{
    private readonly Mesh mesh = new();
    private bool loops;
    private float time;

    /// <summary>Null only on a component that was not made by <see cref="Create"/>.</summary>
    public Skeleton? Skeleton { get; private set; }

    public SkeletonClip? Playing { get; private set; }

    public MeshRenderer Renderer => SceneObject.GetOrAdd<MeshRenderer>();

    /// <summary>Makes a new root object that shows the setup pose. A null shader is the engine's for sprites.</summary>
    public static SkeletonAnimation Create(SkeletonData data, Shader? shader = null)
    {
        var figure = new SceneObject(nameof(Skeleton)).Add<SkeletonAnimation>();
        figure.Skeleton = new Skeleton(data);
        figure.Renderer.Mesh = figure.mesh;
        figure.Renderer.Material = new Material(shader.OrNull() ?? Shader.BuiltIn("Sprite")) { MainTexture = data.Texture };
        figure.Advance(0);
        return figure;
    }

    /// <summary>Starts an animation from its beginning. One that does not loop stays on its last pose.</summary>
    /// <exception cref="ArgumentException">There is no such animation.</exception>
    public void Play(string name, bool loop)
    {
        Playing = Skeleton?.Data.AnimationList.Find(clip => clip.Name == name)
            ?? throw new ArgumentException($"There is no animation \"{name}\".", nameof(name));
        loops = loop;
        time = 0;
        Advance(0);
    }

    protected override void Advance(float seconds)
    {
        if (Skeleton is null)
            return;

        if (Playing is { } clip)
        {
            time = loops && clip.Duration > 0 ? Maths.Wrap(time + seconds, clip.Duration) : MathF.Min(time + seconds, clip.Duration);
            clip.Pose(Skeleton, time);
        }
        Skeleton.PlaceBones();
        Skeleton.Build(mesh);
    }

    protected override void OnDestroyed() => mesh.DestroyNow();
}
