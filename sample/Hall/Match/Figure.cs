namespace Hall;

/// <summary>Someone in the village, who walks from corner to corner over the ground.</summary>
public sealed class Figure : Component
{
    private const float Speed = 4;
    private const float TurnRate = 14;

    /// <summary>The slowest that the walk is played, however slowly the figure goes.</summary>
    private const float LeastTempo = 0.5f;

    [Saved] private Animator animator = null!;
    [Saved] private Renderer cloak = null!;

    private readonly List<Vector3> corners = [];
    private Village village = null!;
    private float pace;

    public bool IsWalking => corners.Count > 0;

    /// <summary>False while the fog hides it.</summary>
    public bool IsShown => cloak.Enabled;

    public Vector3 Destination => IsWalking ? corners[^1] : Transform.Position;

    public void Enter(Village level, Color color, Vector3 place)
    {
        village = level;
        Transform.Position = village.OnGround(place);
        Transform.Angles = new Vector3(0, 180, 0);
        cloak.Properties = new PropertyBlock();
        cloak.Properties.SetVector(PropertyId.Color, color);
    }

    public void Walk(IEnumerable<Vector3> path)
    {
        corners.Clear();
        corners.AddRange(path);
        pace = Speed;
    }

    /// <summary>Goes straight to a place, at the pace that gets it there in so many seconds.</summary>
    public void Reach(Vector3 place, float seconds)
    {
        corners.Clear();
        corners.Add(place);
        pace = MathF.Max(((place - Transform.Position) with { Y = 0 }).Length() / seconds, Speed / 8);
    }

    protected override void OnFrame()
    {
        if (IsWalking)
            Advance(pace * Clock.FrameTime);
        animator.SetBool("Walking", IsWalking);
        animator.Speed = IsWalking ? MathF.Max(pace / Speed, LeastTempo) : 1;
    }

    private void Advance(float stride)
    {
        var place = Transform.Position;
        while (IsWalking && stride > 0)
        {
            var way = (corners[0] - place) with { Y = 0 };
            var step = MathF.Min(stride, way.Length());
            if (step == way.Length())
                corners.RemoveAt(0);
            if (way.NormalizedOrZero() != Vector3.Zero)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Facing(way), Maths.Clamp01(TurnRate * step / pace));
            place += way.NormalizedOrZero() * step;
            stride -= step;
        }
        Transform.Position = village.OnGround(place);
    }
}
