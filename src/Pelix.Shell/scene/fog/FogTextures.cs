using System.Runtime.InteropServices;

namespace Kelmora.Fog;

/// <summary>The fog as it was last worked out, and the picture that follows it smoothly.</summary>
internal sealed class FogTextures(int width, int height, float hiddenAlpha)
{
    /// <summary>Less than this is left of a change when no pixel can show it any more.</summary>
    private const float Unnoticeable = 1f / 1024;

    /// <summary>Keeps a fading value from sinking into the denormal numbers, which are slow.</summary>
    private const float Nudge = 1e-12f;

    private readonly float alpha = Maths.Clamp01(hiddenAlpha);

    // A pixel always lies between clear black and the hidden colour, so its grey tells all four channels.
    // Bytes would lose the small steps, and stop short of the target.
    private readonly float[] greys = new float[width * height];
    private float remaining;

    public Texture2D Target { get; } = new(width, height);

    public Texture2D Shown { get; } = new(width, height) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };

    public void SetTarget(Shadowcaster.FogField field)
    {
        field.Paint(Target.EditPixels(), new Color(1, 1, 1, alpha));
        remaining = 1;
    }

    /// <summary>Moves the shown picture a share of its way to the target.</summary>
    public void Smooth(float share)
    {
        if (remaining < Unnoticeable)
            return;

        remaining *= 1 - share;
        var target = Target.Pixels;
        var shown = Shown.EditPixels();
        for (var i = SmoothBlocks(target, shown, share); i < greys.Length; i++)
        {
            var grey = (greys[i] += ((target[i].R - greys[i]) * share) + Nudge) / 255;
            shown[i] = new Color(grey, grey, grey, grey * alpha);
        }
    }

    /// <summary>Smooths as many pixels as fill whole vectors, and says how many those were.</summary>
    private int SmoothBlocks(ReadOnlySpan<Color32> target, Span<Color32> shown, float share)
    {
        var current = MemoryMarshal.Cast<float, Vector<float>>(greys.AsSpan());
        var wanted = MemoryMarshal.Cast<Color32, Vector<int>>(target);
        var pixels = MemoryMarshal.Cast<Color32, Vector<int>>(shown);
        var red = new Vector<int>(0xFF);
        var half = new Vector<float>(0.5f);
        var nudge = new Vector<float>(Nudge);
        for (var i = 0; i < current.Length; i++)
        {
            // Most of the fog has long come to rest, where a step changes nothing and nothing needs to be written.
            var grey = current[i] + ((Vector.ConvertToSingle(wanted[i] & red) - current[i]) * share) + nudge;
            if (Vector.EqualsAll(grey, current[i]))
                continue;
            current[i] = grey;
            pixels[i] = (Vector.ConvertToInt32Native(grey + half) * 0x010101) | (Vector.ConvertToInt32Native((grey * alpha) + half) << 24);
        }
        return current.Length * Vector<float>.Count;
    }
}
