namespace StageEngine;

/// <summary>
/// Draws a mesh bent by the objects that are its bones. The shared mesh stays at rest: a copy is posed, when it is wanted and a bone
/// has moved. That is done here rather than in the vertex stage, so that every shader serves.
/// </summary>
public sealed class SkinnedRenderer : MeshRenderer
{
    private Mesh? posed;
    private (Mesh Mesh, int Revision)? copied;
    private Matrix4x4[] moves = [];

    /// <summary>In the order of the mesh's rig.</summary>
    [Saved] public Transform?[] Bones { get; set; } = [];

    /// <summary>The mesh as it is drawn now, in this object's space; the shared one where it cannot be posed.</summary>
    public Mesh? Posed => Shape;

    protected override Mesh? Shape
    {
        get
        {
            if (Mesh.OrNull() is not { Rig: { } rig } mesh)
                return Mesh;
            if (rig.Influences.Length != mesh.Vertices.Length || !HasBones(rig.MeshToBones.Length))
            {
                Log.WarnOnce(this, "lacks the bones that its mesh needs");
                return mesh;
            }
            // Both must run.
            if (Follow(mesh) | MeasureMoves(rig))
                Pose(mesh.Vertices, rig.Influences, posed!.EditVertices());
            return posed;
        }
    }

    protected override void OnDestroyed() => posed?.DestroyNow();

    private bool HasBones(int count) => Bones.Length >= count && Array.TrueForAll(Bones, static bone => bone.Exists());

    /// <summary>Takes over edits of the shared mesh, such as a new order of its triangles.</summary>
    private bool Follow(Mesh mesh)
    {
        if (copied == (mesh, mesh.Revision))
            return false;

        copied = (mesh, mesh.Revision);
        (posed ??= new Mesh()).CopyShapeOf(mesh);
        return true;
    }

    private bool MeasureMoves(MeshRig rig)
    {
        var hasMoved = moves.Length != rig.MeshToBones.Length;
        Array.Resize(ref moves, rig.MeshToBones.Length);
        var worldToLocal = Transform.WorldToLocal;
        for (var i = 0; i < moves.Length; i++)
        {
            var move = rig.MeshToBones[i] * Bones[i]!.LocalToWorld * worldToLocal;
            hasMoved |= move != moves[i];
            moves[i] = move;
        }
        return hasMoved;
    }

    private void Pose(ReadOnlySpan<Vertex> rest, ReadOnlySpan<BoneInfluence> influences, Span<Vertex> vertices)
    {
        for (var i = 0; i < rest.Length; i++)
        {
            var (a, b, c, d, weights) = influences[i];
            var move = (moves[a] * weights.X) + (moves[b] * weights.Y) + (moves[c] * weights.Z) + (moves[d] * weights.W);
            vertices[i].Position = Vector3.Transform(rest[i].Position, move);
            vertices[i].Normal = Vector3.TransformNormal(rest[i].Normal, move).NormalizedOrZero();
            vertices[i].Tangent = new Vector4(Vector3.TransformNormal(rest[i].Tangent.AsVector3(), move), rest[i].Tangent.W);
        }
    }
}
