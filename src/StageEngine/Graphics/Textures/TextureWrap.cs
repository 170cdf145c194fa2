/*
 * Lists the values of Texture.Wrap, which starts as Clamp, the zero.
 */
namespace StageEngine;

public enum TextureWrap
{
    Clamp,
    Repeat,
    Mirror,
}
