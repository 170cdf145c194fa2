/*
 * Expands the mesh into a triangle stream and replaces it with one shifted, recoloured copy per
 * offset, followed by the original. Subclasses supply several offsets to AddCopies.
 */
using System.Runtime.InteropServices;

namespace StageEngine.UI;

/// <summary>Puts a shifted copy of the graphic, in one colour, behind it.</summary>
public class Shadow : MeshModifier
{
    [Saved] public Color Color { get; set => SetLook(ref field, value); } = new(0, 0, 0, 0.5f);

    [Saved] public Vector2 Distance { get; set => SetLook(ref field, value); } = new(1, -1);

    /// <summary>Whether the copy fades with the graphic.</summary>
    [Saved] public bool FollowsAlpha { get; set => SetLook(ref field, value); } = true;

    public override void Modify(MeshBuilder mesh) => AddCopies(mesh, [Distance]);

    protected void AddCopies(MeshBuilder mesh, ReadOnlySpan<Vector2> offsets)
    {
        using var original = ScratchList<Vertex>.Rent();
        using var all = ScratchList<Vertex>.Rent();
        mesh.GetStream(original.Items);
        Color32 color = Color;
        foreach (var offset in offsets)
        {
            all.Items.AddRange(original.Items);
            // Only the copy just appended is changed, since earlier ones already have their offset
            // and colour.
            foreach (ref var vertex in CollectionsMarshal.AsSpan(all.Items)[^original.Items.Count..])
            {
                vertex.Position += offset.WithZ(0);
                // Alphas multiply on a 0 to 255 scale: 128 and 128 give 64.
                vertex.Color = FollowsAlpha ? color with { A = (byte)(color.A * vertex.Color.A / 255) } : color;
            }
        }
        // Later triangles draw over earlier ones, so the original goes last.
        all.Items.AddRange(original.Items);
        mesh.SetStream(all.Items);
    }
}
