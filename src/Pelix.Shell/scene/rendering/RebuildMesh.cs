using System.Runtime.InteropServices;

/// <summary>
/// Sorts a small see-through mesh's triangles from far to near in every frame, so that they blend rightly. The mesh itself is changed,
/// for everything that shares it.
/// </summary>
public class RebuildMesh : Component
{
    private readonly List<(Triangle Triangle, float Distance)> m_arrTriangleIndexToDistance = [];
    private Transform? m_CameraTrans;

    protected override void OnEnabled()
    {
        m_CameraTrans = SceneObject.FindAll<Camera>().Find(camera => camera.SceneObject.Tag == Camera.MainTag)?.Transform;
        if (m_CameraTrans is null)
            Log.WarnOnce(this, "finds no main camera");
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (!m_CameraTrans.Exists() || Get<MeshRenderer>()?.Mesh.OrNull() is not { } mesh)
            return;

        // A triangle stays in its part, which gives it its material.
        for (var part = 0; part < mesh.PartCount; part++)
            Sort(MemoryMarshal.Cast<int, Triangle>(mesh.EditIndices(mesh.GetPart(part))), mesh.Vertices, m_CameraTrans.Position);
    }

    private void Sort(Span<Triangle> triangles, ReadOnlySpan<Vertex> vertices, Vector3 eye)
    {
        var sorted = m_arrTriangleIndexToDistance;
        sorted.Clear();
        foreach (var triangle in triangles)
        {
            var centroid = (vertices[triangle.A].Position + vertices[triangle.B].Position + vertices[triangle.C].Position) / 3;
            sorted.Add((triangle, Vector3.Distance(eye, Transform.PointToWorld(centroid))));
        }
        sorted.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = sorted[i].Triangle;
    }

    private readonly record struct Triangle(int A, int B, int C);
}
