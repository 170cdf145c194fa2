/*
 * Holds a colour as four floats, with arithmetic by channel, and reads colours from text. Parse
 * wraps TryParse, which turns a name into hex digits through DigitsOfName, so that names and "#"
 * forms are unpacked by the same steps. The operators do not clamp, so results may leave 0..1;
 * only the share in Lerp is held to that range.
 */
using System.Globalization;

namespace StageEngine;

/// <summary>A colour with straight alpha. Channels run from 0 to 1, and beyond for bright light.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Clear => default;

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float b) => new(a.R * b, a.G * b, a.B * b, a.A * b);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static explicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color Lerp(Color from, Color to, float t) => (Color)Vector4.Lerp(from, to, Maths.Clamp01(t));

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a common colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // Digits without "#" are looked up as a name, so "fff" alone fails. An unknown name gives
        // no digits, which the length check below refuses.
        var digits = text.StartsWith('#') ? text[1..] : DigitsOfName(text);
        if (digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
            return false;

        // Short forms spend 4 bits on a channel and long forms 8; full is the largest value that
        // fits.
        var bits = digits.Length <= 4 ? 4 : 8;
        var full = (1u << bits) - 1;
        // Without alpha digits, an opaque alpha is appended: "#f00" becomes f00f. Alpha is then
        // the lowest channel in either case.
        if (digits.Length is 3 or 6)
            packed = (packed << bits) | full;

        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        // Dividing by the largest value makes short and long forms agree: 8 of 15 equals 88 hex,
        // 136 of 255.
        float Channel(int fromRight) => ((packed >> (fromRight * bits)) & full) / (float)full;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    /// <summary>
    /// Matching is exact, so "Red" is not found.
    /// </summary>
    private static string DigitsOfName(ReadOnlySpan<char> name) => name switch
    {
        "white" => "fff",
        "black" => "000",
        "red" => "f00",
        "green" => "008000",
        "lime" => "0f0",
        "blue" => "00f",
        "yellow" => "ff0",
        "cyan" => "0ff",
        "magenta" => "f0f",
        "orange" => "ffa500",
        "purple" => "800080",
        "brown" => "a52a2a",
        "grey" or "gray" => "808080",
        _ => "",
    };
}
