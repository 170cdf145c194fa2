/*
 * Keeps a mesh's vertices and indices in GL buffers and binds them for a draw. The constructor
 * records the vertex layout once in a vertex array; Bind then selects it and uploads what has
 * changed in the mesh since. The buffers grow with the mesh and do not shrink.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace StageEngine.Desktop;

internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    /// <summary>
    /// Capacity in items, not bytes; zero makes the first upload allocate.
    /// </summary>
    private int vertexRoom;
    private int indexRoom;

    public GlMesh(GlDevice device) : base(device)
    {
        // Bound first, because it records the index buffer and the attribute pointers set below.
        Gl.BindVertexArray(vertexArray = Own(Gl.GenVertexArray(), Gl.DeleteVertexArray));
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer = Own(Gl.GenBuffer(), Gl.DeleteBuffer));
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, Own(Gl.GenBuffer(), Gl.DeleteBuffer));

        // In the order of the locations that every shader declares.
        ReadOnlySpan<(string Field, int Count)> attributes =
            [(nameof(Vertex.Position), 3), (nameof(Vertex.Normal), 3), (nameof(Vertex.Tangent), 4), (nameof(Vertex.Color), 4),
                (nameof(Vertex.Uv0), 4), (nameof(Vertex.Uv1), 4)];
        for (var location = 0u; location < attributes.Length; location++)
        {
            var (field, count) = attributes[(int)location];
            // Colours are four bytes, normalized so that 255 reaches the shader as 1.0.
            var isBytes = field == nameof(Vertex.Color);
            var type = isBytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(location, count, type, isBytes, (uint)sizeof(Vertex), (void*)Marshal.OffsetOf<Vertex>(field));
        }
    }

    public void Bind(Mesh mesh)
    {
        Gl.BindVertexArray(vertexArray);
        // The vertex array does not remember this binding, and Upload writes to whatever is bound.
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        var (vertices, indices) = mesh.TakeChanges();
        Upload(BufferTargetARB.ArrayBuffer, mesh.Vertices, vertices, ref vertexRoom);
        Upload(BufferTargetARB.ElementArrayBuffer, mesh.Indices, indices, ref indexRoom);
    }

    private void Upload<T>(BufferTargetARB buffer, ReadOnlySpan<T> items, IndexRange changed, ref int room) where T : unmanaged
    {
        if (items.Length > room)
        {
            // A mesh that has grown once is likely to grow again.
            room = room == 0 ? items.Length : items.Length * 3 / 2;
            // New storage loses the old contents, so all items are sent again. Growing from room
            // for 100 to 120 items reserves 180.
            Gl.BufferData(buffer, (nuint)(room * sizeof(T)), null, BufferUsageARB.DynamicDraw);
            changed = new IndexRange(0, items.Length);
        }
        if (changed.Count > 0)
            Gl.BufferSubData(buffer, changed.Start * sizeof(T), items.Slice(changed.Start, changed.Count));
    }
}
