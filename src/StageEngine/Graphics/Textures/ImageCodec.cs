using System.Runtime.InteropServices;
using SkiaSharp;

namespace StageEngine;

/// <summary>PNG and JPEG, to and from pixels with straight alpha and the bottom row first. Any thread may call it.</summary>
public static unsafe class ImageCodec
{
    /// <summary>The most pixels that a file may claim: 128 MiB of them.</summary>
    private const long MostPixels = 32 << 20;

    /// <summary>Null for anything that is not a whole PNG or JPEG of a bearable size.</summary>
    public static Color32[]? Decode(ReadOnlySpan<byte> image, out Vector2Int size)
    {
        using var codec = Open(image);
        size = codec is null ? default : new Vector2Int(codec.Info.Width, codec.Info.Height);
        if (codec is null)
            return null;

        var pixels = new Color32[size.X * size.Y];
        fixed (Color32* first = pixels)
        {
            if (codec.GetPixels(Describe(size.X, size.Y), (nint)first) != SKCodecResult.Success)
                return null;
        }
        FlipRows(pixels, size.X);
        return pixels;
    }

    /// <summary>The size that <see cref="Decode"/> would give, from the header alone; null where that would refuse the header.</summary>
    public static Vector2Int? Measure(ReadOnlySpan<byte> image)
    {
        using var codec = Open(image);
        return codec is null ? null : new Vector2Int(codec.Info.Width, codec.Info.Height);
    }

    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) =>
        Encode(pixels, width, height, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality) =>
        Encode(pixels, width, height, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    /// <summary>Turns top-first rows into bottom-first rows, or back.</summary>
    public static void FlipRows(Span<Color32> pixels, int width)
    {
        var spare = new Color32[width];
        for (var (low, high) = (0, pixels.Length - width); low < high; low += width, high -= width)
        {
            pixels.Slice(low, width).CopyTo(spare);
            pixels.Slice(high, width).CopyTo(pixels[low..]);
            spare.CopyTo(pixels[high..]);
        }
    }

    private static SKCodec? Open(ReadOnlySpan<byte> image)
    {
        if (image.IsEmpty)
            return null;

        using var data = SKData.CreateCopy(image);
        var codec = SKCodec.Create(data);
        if (codec is { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg, Info: var info }
            && info is { Width: >= 1 and <= Texture.MaxSide, Height: >= 1 and <= Texture.MaxSide }
            && (long)info.Width * info.Height <= MostPixels)
            return codec;

        codec?.Dispose();
        return null;
    }

    /// <summary>No colour space is named, so that no value is converted.</summary>
    private static SKImageInfo Describe(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, SKEncodedImageFormat format, int quality)
    {
        var flipped = pixels[..(width * height)].ToArray();
        FlipRows(flipped, width);
        fixed (byte* first = MemoryMarshal.AsBytes(flipped.AsSpan()))
        {
            using var pixmap = new SKPixmap(Describe(width, height), (nint)first);
            using var data = pixmap.Encode(format, quality)
                ?? throw new InvalidOperationException($"The picture cannot be written as {format}.");
            return data.ToArray();
        }
    }
}
