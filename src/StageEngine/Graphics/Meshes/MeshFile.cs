/*
 * Packs a mesh into bytes and reads it back. Write and Read must keep the same order and element
 * types, since Take just cuts the next run off the front and nothing marks where one ends. The
 * arrays are raw memory, so a change to a struct's layout changes the format.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>
/// A mesh in a bundle: the size of a vertex and four counts, then the vertices, indices and parts as they lie in memory, and its rig
/// where it has bones.
/// </summary>
public static class MeshFile
{
    private const int HeaderNumbers = 5;

    public static byte[] Write(Mesh mesh)
    {
        var bones = mesh.Rig?.MeshToBones.Length ?? 0;
        int[] header = [Unsafe.SizeOf<Vertex>(), mesh.Vertices.Length, mesh.Indices.Length, mesh.PartCount, bones];
        IndexRange[] parts = [.. Enumerable.Range(0, mesh.PartCount).Select(mesh.GetPart)];
        byte[] rig = mesh.Rig is null ? [] : [.. Bytes(mesh.Rig.Influences), .. Bytes(mesh.Rig.MeshToBones)];
        return [.. Bytes<int>(header), .. Bytes(mesh.Vertices), .. Bytes(mesh.Indices), .. Bytes<IndexRange>(parts), .. rig];
    }

    internal static Mesh Read(AssetFile file)
    {
        try
        {
            ReadOnlySpan<byte> rest = file.Bytes;
            var header = Take<int>(ref rest, HeaderNumbers);
            // Checked before any vertex is taken, as another size would shift everything after it.
            // Fields reordered within the same size go unnoticed.
            if (header[0] != Unsafe.SizeOf<Vertex>())
                throw file.Fail("this mesh was packed for another vertex layout");

            var mesh = new Mesh(Take<Vertex>(ref rest, header[1]), Take<int>(ref rest, header[2]));
            mesh.SetParts([.. Take<IndexRange>(ref rest, header[3])]);
            // Influences have no count of their own: there is one for each vertex, so header[1]
            // serves again.
            if (header[4] > 0)
                mesh.Rig = new MeshRig(Take<BoneInfluence>(ref rest, header[1]), Take<Matrix4x4>(ref rest, header[4]));
            return mesh;
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            throw file.Fail("this mesh is cut short or damaged");
        }
    }

    private static ReadOnlySpan<byte> Bytes<T>(ReadOnlySpan<T> items) where T : unmanaged => MemoryMarshal.AsBytes(items);

    private static ReadOnlySpan<T> Take<T>(ref ReadOnlySpan<byte> rest, int count) where T : unmanaged
    {
        // A count too large overflows under checked, and one that is negative or runs past the end
        // fails the slice; Read reports both as damage.
        var taken = rest[..checked(count * Unsafe.SizeOf<T>())];
        rest = rest[taken.Length..];
        return MemoryMarshal.Cast<byte, T>(taken);
    }
}
