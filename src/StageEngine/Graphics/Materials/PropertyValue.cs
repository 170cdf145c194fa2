namespace StageEngine;

/// <summary>
/// A number, vector or colour in <paramref name="Vector"/>; a texture, or an array of floats for matrices and arrays, in
/// <paramref name="Data"/>.
/// </summary>
public readonly record struct PropertyValue(Vector4 Vector, object? Data = null);
