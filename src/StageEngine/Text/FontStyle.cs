/*
 * Bits that combine: bold italic is 3, tested by mask.
 */
namespace StageEngine;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
