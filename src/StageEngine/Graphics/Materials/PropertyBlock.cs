using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>Values for shader properties: a material's, one renderer's, or the globals.</summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<int, PropertyValue> values = [];

    public PropertyValue? Find(PropertyId id) => values.TryGetValue(id.Value, out var value) ? value : null;

    public void SetFloat(PropertyId id, float value) => SetVector(id, new Vector4(value, 0, 0, 0));

    /// <summary>Also takes a colour.</summary>
    public void SetVector(PropertyId id, Vector4 value) => values[id.Value] = new PropertyValue(value);

    /// <summary>Null takes the texture out, so that the shader's default shows.</summary>
    public void SetTexture(PropertyId id, Texture? texture)
    {
        if (texture is null)
            values.Remove(id.Value);
        else
            values[id.Value] = new PropertyValue(default, texture);
    }

    public void SetMatrix(PropertyId id, in Matrix4x4 matrix) => SetArray(id, new ReadOnlySpan<Matrix4x4>(in matrix));

    /// <summary>Copies an array of floats, vectors or matrices, into the room of the last one where it fits.</summary>
    public void SetArray<T>(PropertyId id, ReadOnlySpan<T> items) where T : unmanaged
    {
        var floats = MemoryMarshal.Cast<T, float>(items);
        if (Find(id)?.Data is float[] room && room.Length == floats.Length)
            floats.CopyTo(room);
        else
            values[id.Value] = new PropertyValue(default, floats.ToArray());
    }

    public float GetFloat(PropertyId id) => GetVector(id).X;

    public Vector4 GetVector(PropertyId id) => Find(id)?.Vector ?? default;

    public Texture? GetTexture(PropertyId id) => Find(id)?.Data as Texture;

    public void Clear() => values.Clear();

    /// <summary>Takes over every value of another block and keeps the rest of its own.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        foreach (var (id, value) in other.values)
            values[id] = value.Data is float[] floats ? value with { Data = floats.Clone() } : value;
    }
}
