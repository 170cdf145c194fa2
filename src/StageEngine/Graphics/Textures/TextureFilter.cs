namespace StageEngine;

public enum TextureFilter
{
    Bilinear,
    Point,

    /// <summary>Bilinear between smaller copies too, for pictures that are drawn far below their size.</summary>
    Mipmapped,
}
