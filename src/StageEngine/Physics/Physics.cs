namespace StageEngine;

/// <summary>Asks what lies along a line. It sees the running colliders where their transforms are now; nothing moves by itself.</summary>
public static class Physics
{
    private static readonly List<Collider> Running = [];

    /// <summary>Finds the nearest collider that a ray enters. A box or a sphere that the ray starts inside is passed over.</summary>
    public static bool CastRay(
        Ray ray, out CastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitsTriggers = true) =>
        FindNearest(new Sweep(ray, maxDistance), layerMask, hitsTriggers, out hit);

    /// <summary>
    /// Finds the first collider that a box touches as its centre moves along a ray. One it overlaps at the start is hit at 0.
    /// </summary>
    public static bool CastBox(
        Ray ray, Vector3 halfExtents, Quaternion rotation, out CastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitsTriggers = true) =>
        FindNearest(new Sweep(ray, maxDistance, halfExtents, rotation), layerMask, hitsTriggers, out hit);

    internal static void Add(Collider collider) => Running.Add(collider);

    internal static void Remove(Collider collider) => Running.Remove(collider);

    private static bool FindNearest(Sweep sweep, int layerMask, bool hitsTriggers, out CastHit nearest)
    {
        nearest = default;
        foreach (var collider in Running)
        {
            if (Layers.Holds(layerMask, collider.SceneObject.Layer) && (hitsTriggers || !collider.IsTrigger)
                && collider.Cast(sweep, out var hit))
            {
                nearest = hit;
                sweep.MaxDistance = hit.Distance;
            }
        }
        return nearest.Collider is not null;
    }
}
