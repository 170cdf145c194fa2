/*
 * Finds the nearest triangle of a mesh that a moving point or box meets. IsHit takes the sweep
 * into mesh space to ask a bounds tree for candidates, then tests those triangles in world space,
 * so the distance and normal need no conversion back. TreeOf keeps the tree between casts and
 * rebuilds it when the mesh or its revision changes.
 */
namespace StageEngine;

/// <summary>The triangles of a mesh. Rays hit their fronts only, as a camera sees them; boxes hit either side.</summary>
public sealed class MeshCollider : Collider
{
    // Rays along the seam of two triangles must hit one of them.
    private const float SeamSlack = 1e-5f;

    private readonly List<int> candidates = [];
    private (Mesh Mesh, int Revision, BoundsTree Tree)? index;

    /// <summary>Without one, the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
    [Saved] public Mesh? Mesh { get; set; }

    public override Bounds Bounds => (Shape?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    private Mesh? Shape => (Mesh ?? Get<MeshRenderer>()?.Mesh).OrNull();

    private protected override bool IsHit(in Sweep sweep, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        ref readonly var toWorld = ref Transform.LocalToWorld;
        // A scale of 0 on an axis leaves the matrix without an inverse, so such a mesh is not hit.
        if (Shape is not { } mesh || !Matrix4x4.Invert(toWorld, out var toLocal))
            return false;

        // The direction is scaled along with the space, so distances stay valid: at scale 2, a
        // corner 10 away lies 5 away here, but the direction's length is halved too.
        TreeOf(mesh).Find(sweep.Transformed(toLocal), candidates);
        // Mirroring reverses the winding. Swapping two corners below keeps the cross product
        // pointing out of the front.
        var isMirrored = toWorld.GetDeterminant() < 0;
        foreach (var triangle in candidates)
        {
            var a = Vector3.Transform(Corner(mesh, triangle, 0), toWorld);
            var b = Vector3.Transform(Corner(mesh, triangle, isMirrored ? 2 : 1), toWorld);
            var c = Vector3.Transform(Corner(mesh, triangle, isMirrored ? 1 : 2), toWorld);
            if (HitsTriangle(sweep, a, b, c, out var reached, out var facing) && reached < distance)
            {
                distance = reached;
                normal = facing;
            }
        }
        return float.IsFinite(distance);
    }

    private static Vector3 Corner(Mesh mesh, int triangle, int corner) => mesh.Vertices[mesh.Indices[(triangle * 3) + corner]].Position;

    private static bool HitsTriangle(in Sweep sweep, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        var front = Vector3.Cross(b - a, c - a);
        if (sweep.IsBox)
            return sweep.HitsConvex([a, b, c], [front], [b - a, c - b, a - c], out distance, out normal);

        // Zero for a parallel ray or a triangle without area, negative from behind. The quotients
        // below are then meaningless, and the test of approach on return rejects them.
        var approach = -Vector3.Dot(sweep.Direction, front);
        var across = Vector3.Cross(sweep.Origin - a, sweep.Direction) / approach;
        // The weights of b and c at the point hit. With a at 0, b at (1,0,0), c at (0,1,0) and a
        // ray going down z from (0.25,0.5,2), they are 0.25 and 0.5, and the distance is 2.
        var (u, v) = (Vector3.Dot(c - a, across), -Vector3.Dot(b - a, across));
        distance = Vector3.Dot(sweep.Origin - a, front) / approach;
        normal = Vector3.Normalize(front);
        return approach > 0 && u >= -SeamSlack && v >= -SeamSlack && u + v <= 1 + SeamSlack && distance >= 0
            && distance <= sweep.MaxDistance;
    }

    private BoundsTree TreeOf(Mesh mesh)
    {
        if (index is { } known && known.Mesh == mesh && known.Revision == mesh.Revision)
            return known.Tree;

        // Box i belongs to triangle i, so IsHit can use the tree's results as triangle numbers.
        var boxes = new Bounds[mesh.Indices.Length / 3];
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = Bounds.Around(Corner(mesh, i, 0), Vector3.Zero).Including(Corner(mesh, i, 1)).Including(Corner(mesh, i, 2));
        index = (mesh, mesh.Revision, new BoundsTree(boxes));
        return index.Value.Tree;
    }
}
