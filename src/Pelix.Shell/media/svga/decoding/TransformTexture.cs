namespace Svga;

/// <summary>The texture from which the shader places sprites: for each drawn sprite and frame a, b, c, d, tx, ty and the opacity.</summary>
internal static class TransformTexture
{
    private const int Width = 1024;
    private const int ValuesInFrame = 7;

    /// <summary>The smallest magnitude that a texel holds.</summary>
    private const float Resolution = 1f / 65536;

    /// <summary>
    /// The shader finds a sprite by multiplying, so every sprite gets as many frames as the longest has. Those it lacks are hidden.
    /// </summary>
    public static int FramesOf(List<SpriteEntity> drawn) => drawn.Select(sprite => sprite.Frames.Count).DefaultIfEmpty().Max();

    public static Vector2Int SizeFor(List<SpriteEntity> drawn)
    {
        var texels = (long)drawn.Count * FramesOf(drawn) * ValuesInFrame;
        if (texels == 0)
            throw new InvalidDataException("The movie has nothing to draw.");
        if (texels > SvgaLimits.TransformTexels || drawn.Count > SvgaLimits.Sprites)
            throw new InvalidDataException("The movie has too many sprites or frames.");
        return new Vector2Int(Width, (int)((texels + Width - 1) / Width));
    }

    public static Texture2D Build(List<SpriteEntity> drawn)
    {
        var size = SizeFor(drawn);
        var frames = FramesOf(drawn);
        var texture = new Texture2D(size.X, size.Y) { Name = "SvgaTransforms", Filter = TextureFilter.Point };
        var texels = texture.EditPixels();
        for (var sprite = 0; sprite < drawn.Count; sprite++)
        {
            for (var frame = 0; frame < drawn[sprite].Frames.Count; frame++)
                Write(drawn[sprite].Frames[frame], texels.Slice(((sprite * frames) + frame) * ValuesInFrame, ValuesInFrame));
        }
        return texture;
    }

    /// <summary>A sign bit, 15 bits of whole number and 16 of fraction.</summary>
    public static Color32 Pack(float value)
    {
        var bits = float.IsFinite(value) ? (uint)(Math.Abs((double)value) % 32768 * 65536) : 0;
        return new Color32((byte)((bits >> 24) | (value < 0 ? 0x80u : 0)), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    /// <summary>The sign rule: b and c are stored negated where a and d have opposite signs.</summary>
    public static float SignOfSkew(float a, float d) => (a > 0 && d < 0) || (a < 0 && d > 0) ? -1 : 1;

    private static void Write(FrameEntity frame, Span<Color32> texels)
    {
        if (frame.ClipPath.Length > 0)
            return;

        texels[^1] = Pack(frame.Alpha);
        if (frame.Transform is not { } place)
            return;

        // The shader undoes the sign rule from what it reads, so the rule must not count what packing rounds away, like the cosine of 90
        // degrees.
        var (a, d) = (MathF.Abs(place.A) < Resolution ? 0 : place.A, MathF.Abs(place.D) < Resolution ? 0 : place.D);
        var sign = SignOfSkew(a, d);
        ReadOnlySpan<float> values = [a, place.B * sign, place.C * sign, d, place.Tx, place.Ty];
        for (var i = 0; i < values.Length; i++)
            texels[i] = Pack(values[i]);
    }
}
