namespace StageEngine;

/// <summary>A shape that <see cref="Physics"/> casts can hit while it runs. It is on its object's layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger marks a region rather than a solid; a cast may choose to pass through it.</summary>
    [Saved] public bool IsTrigger { get; set; }

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool CastRay(Ray ray, out CastHit hit, float maxDistance = float.PositiveInfinity) => Cast(new Sweep(ray, maxDistance), out hit);

    internal bool Cast(in Sweep sweep, out CastHit hit)
    {
        hit = default;
        if (!IsRunning || !sweep.IsSound || !sweep.Touches(Bounds) || !IsHit(sweep, out var distance, out var normal))
            return false;

        hit = new CastHit(this, sweep.Origin + (sweep.Direction * distance), normal, distance);
        return true;
    }

    protected override void OnEnabled() => Physics.Add(this);

    protected override void OnDisabled() => Physics.Remove(this);

    private protected abstract bool IsHit(in Sweep sweep, out float distance, out Vector3 normal);
}
