using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kelmora.Fog;

/// <summary>The fog as it was last worked out, and the picture that follows it smoothly.</summary>
internal sealed class FogTextures(int width, int height)
{
    /// <summary>Less than this is left of a change when no pixel can show it any more.</summary>
    private const float Unnoticeable = 1f / 1024;

    // Bytes would lose the small steps, and stop short of the target.
    private readonly Color[] smoothed = new Color[width * height];
    private Color[] target = [];
    private float remaining;

    public Texture2D Target { get; } = new(width, height);

    public Texture2D Shown { get; } = new(width, height) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };

    public void SetTarget(Color[] colors)
    {
        (target, remaining) = (colors, 1);
        Pack(colors, Target.EditPixels());
    }

    /// <summary>Moves the shown picture a share of its way to the target.</summary>
    public void Smooth(float share)
    {
        if (remaining < Unnoticeable)
            return;

        remaining *= 1 - share;
        var from = MemoryMarshal.Cast<Color, Vector4>(smoothed.AsSpan());
        var to = MemoryMarshal.Cast<Color, Vector4>(target.AsSpan())[..from.Length];
        // The nudge keeps a fading channel from sinking into the denormal numbers, which are slow.
        var nudge = new Vector4(1e-12f);
        for (var i = 0; i < from.Length; i++)
            from[i] += ((to[i] - from[i]) * share) + nudge;
        Pack(smoothed, Shown.EditPixels());
    }

    /// <summary>Turns colours into pixels, four at a time.</summary>
    private static void Pack(ReadOnlySpan<Color> colors, Span<Color32> pixels)
    {
        var source = MemoryMarshal.Cast<Color, Vector128<float>>(colors);
        var blocks = MemoryMarshal.Cast<Color32, Vector128<byte>>(pixels);
        for (var i = 0; i < blocks.Length; i++)
        {
            var four = source.Slice(i * 4, 4);
            blocks[i] = Vector128.Narrow(Vector128.Narrow(Scale(four[0]), Scale(four[1])), Vector128.Narrow(Scale(four[2]), Scale(four[3])));
        }
        for (var i = blocks.Length * 4; i < pixels.Length; i++)
            pixels[i] = colors[i];

        static Vector128<uint> Scale(Vector128<float> color) => Vector128.ConvertToInt32Native(
            (Vector128.ClampNative(color, Vector128<float>.Zero, Vector128<float>.One) * 255) + Vector128.Create(0.5f)).AsUInt32();
    }
}
