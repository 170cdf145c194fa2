using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>The one vertex layout, for models and for the UI alike.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Vector3 Normal = -Vector3.UnitZ;
    public Vector4 Tangent = new(1, 0, 0, -1);
    public Color32 Color = color;
    public Vector4 Uv0 = new(uv, 0, 0);
    public Vector4 Uv1;
}
