namespace StageEngine;

/// <summary>
/// What ties a mesh to bones: an influence for each vertex, and for each bone the way from the mesh's space into its own at rest.
/// </summary>
public sealed class MeshRig
{
    private readonly BoneInfluence[] influences;
    private readonly Matrix4x4[] meshToBones;

    public MeshRig(ReadOnlySpan<BoneInfluence> influences, ReadOnlySpan<Matrix4x4> meshToBones)
    {
        foreach (var (a, b, c, d, _) in influences)
        {
            if (((ReadOnlySpan<int>)[a, b, c, d]).ContainsAnyExceptInRange(0, meshToBones.Length - 1) || meshToBones.IsEmpty)
                throw new ArgumentException("A vertex names a bone that is not there.", nameof(influences));
        }
        (this.influences, this.meshToBones) = ([.. influences], [.. meshToBones]);
    }

    public ReadOnlySpan<BoneInfluence> Influences => influences;

    public ReadOnlySpan<Matrix4x4> MeshToBones => meshToBones;
}
