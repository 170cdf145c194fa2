using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>Gives off small squares that face the camera, fly on through the world and die. Disabling it clears them.</summary>
public sealed class ParticleEmitter : Renderer, IShownPlayer
{
    private const int Corners = 4;

    private static readonly int[] QuadIndices = [0, 2, 3, 3, 1, 0];

    private readonly List<Particle> particles = [];
    private readonly Mesh quads = new();
    private Bounds bounds;
    private float elapsed;
    private float owed;

    [Saved] public bool PlaysWhenEnabled { get; set; } = true;

    /// <summary>The seconds for which it emits; 0 is until it is stopped.</summary>
    [Saved] public float Duration { get; set; }

    /// <summary>Particles a second.</summary>
    [Saved] public float Rate { get; set; } = 10;

    /// <summary>Particles at once, when it starts.</summary>
    [Saved] public int Burst { get; set; }

    [Saved] public int MostParticles { get; set; } = 200;

    /// <summary>The box about the object in which particles are born.</summary>
    [Saved] public Vector3 Area { get; set; }

    /// <summary>The degrees by which a particle's way may stray from the object's y axis; 180 is any way.</summary>
    [Saved] public float Spread { get; set; } = 25;

    /// <summary>The least and the most, in seconds.</summary>
    [Saved] public Vector2 Lifetime { get; set; } = Vector2.One;

    /// <summary>The least and the most, in units a second.</summary>
    [Saved] public Vector2 Speed { get; set; } = Vector2.One;

    /// <summary>The least and the most, in world units.</summary>
    [Saved] public Vector2 Size { get; set; } = new(0.1f);

    [Saved] public Vector3 Gravity { get; set; }

    /// <summary>Given to each particle at its birth.</summary>
    [Saved] public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies a particle's colour, from its birth at 0 to its death at 1.</summary>
    [Saved] public Gradient Tint { get; set; } = new();

    public bool IsEmitting { get; private set; }

    public int Count => particles.Count;

    public override Bounds Bounds => bounds;

    protected override Mesh? Shape => particles.Count > 0 ? quads : null;

    protected override Material FallbackMaterial => SpriteRenderer.DefaultMaterial;

    public void Play()
    {
        IsEmitting = true;
        elapsed = 0;
        owed = 0;
        Emit(Burst);
    }

    /// <summary>Those that are flying live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Emit(int count)
    {
        for (; count > 0 && particles.Count < MostParticles; count--)
        {
            var place = Area * (new Vector3(Chance(), Chance(), Chance()) - new Vector3(0.5f));
            particles.Add(new Particle
            {
                Position = Transform.PointToWorld(place),
                Velocity = Transform.DirectionToWorld(PickDirection()) * Pick(Speed),
                Lifetime = Pick(Lifetime),
                Size = Pick(Size),
                Color = StartColor,
            });
        }
    }

    public override void Draw(RenderContext context, int part, Material? material, int pass)
    {
        if (material is null || particles.Count == 0)
            return;

        Build(context.Camera.Transform);
        var used = new IndexRange(0, particles.Count * QuadIndices.Length);
        Graphics.Draw(new DrawCall(quads, used, material, pass, Matrix4x4.Identity) { Properties = Properties });
    }

    void IShownPlayer.PlayIfSet()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    /// <summary>Hiding drops the particles in flight; the emitting stops after this.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        particles.Clear();
    }

    protected override void OnDestroyed() => quads.DestroyNow();

    protected override void OnLateFrame()
    {
        var seconds = Clock.FrameTime;
        if (IsEmitting)
            EmitFor(seconds);

        bounds = Bounds.Around(particles.Count > 0 ? particles[0].Position : Transform.Position, Vector3.Zero);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            particle.Velocity += Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            bounds = bounds.Including(Bounds.Around(particle.Position, new Vector3(particle.Size)));
        }
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private static float Chance() => Random.Shared.NextSingle();

    private static float Pick(Vector2 range) => Maths.Lerp(range.X, range.Y, Chance());

    /// <summary>Evenly over the cap of the sphere.</summary>
    private Vector3 PickDirection()
    {
        var up = Maths.Lerp(1, MathF.Cos(Spread * Maths.RadiansPerDegree), Chance());
        var (sin, cos) = MathF.SinCos(Chance() * MathF.Tau);
        var aside = MathF.Sqrt(MathF.Max(1 - (up * up), 0));
        return new Vector3(cos * aside, up, sin * aside);
    }

    private void EmitFor(float seconds)
    {
        owed += Rate * (Duration > 0 ? MathF.Min(seconds, Duration - elapsed) : seconds);
        elapsed += seconds;
        Emit((int)owed);
        owed %= 1;
        IsEmitting = Duration <= 0 || elapsed < Duration;
    }

    private void Build(Transform eye)
    {
        if (quads.Vertices.Length < particles.Count * Corners)
            Reserve(Math.Max(MostParticles, particles.Count));

        var (right, up) = (eye.Right, eye.Up);
        var vertices = quads.EditVertices(new IndexRange(0, particles.Count * Corners));
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            Color32 color = particle.Color * Tint.Evaluate(Maths.ShareOf(0, particle.Lifetime, particle.Age));
            for (var corner = 0; corner < Corners; corner++)
            {
                var uv = new Vector2(corner % 2, corner / 2);
                var offset = (right * (uv.X - 0.5f)) + (up * (uv.Y - 0.5f));
                vertices[(i * Corners) + corner] = new Vertex(particle.Position + (offset * particle.Size), color, uv);
            }
        }
    }

    private void Reserve(int count) => quads.Set(
        new Vertex[count * Corners],
        [.. Enumerable.Range(0, count).SelectMany(quad => QuadIndices.Select(index => (quad * Corners) + index))]);

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Size;
        public float Age;
        public float Lifetime;
    }
}
