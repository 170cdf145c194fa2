/// <summary>What a GIF from the network may ask for. docs/movies.md adds it up to a memory bound.</summary>
internal static class GifLimits
{
    public const int FileBytes = 32 << 20;
    public const int Blocks = 1 << 18;
    public const int Images = 4096;

    /// <summary>
    /// Of all decoded frames of one file together: 512 MiB, as much as all decodes in flight share, so that any file that fits the
    /// budget decodes whole. A side may be as long as the format allows.
    /// </summary>
    public const long Pixels = 128 << 20;

    /// <summary>Why these images of a file cannot be decoded; null when they can.</summary>
    public static string? Refusal(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var (width, height) = (gif.m_logicalScreenWidth, gif.m_logicalScreenHeight);
        if (width < 1 || height < 1)
            return $"A GIF cannot be {width} x {height}: it has no pixel.";

        var pixels = PixelsOf(gif, images);
        return pixels > Pixels
            ? $"The frames of the GIF would take {pixels >> 18} MiB, more than the {Pixels >> 18} MiB that a file may."
            : null;
    }

    /// <summary>
    /// What decoding the images may cost: a canvas for each, or the image itself where it is larger, since its indices are decoded
    /// as far as the canvas shows them.
    /// </summary>
    public static long PixelsOf(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var canvas = (long)gif.m_logicalScreenWidth * gif.m_logicalScreenHeight;
        var pixels = 0L;
        foreach (var image in images.Select(index => gif.m_imageBlockList![index]))
            pixels += Math.Max(canvas, (long)image.m_imageWidth * image.m_imageHeight);
        return pixels;
    }

    /// <summary>What the frames of these images hold: a canvas each.</summary>
    public static long FrameBytes(KivraDecoderNew.GifData gif, IEnumerable<int> images) =>
        (long)gif.m_logicalScreenWidth * gif.m_logicalScreenHeight * images.Count() * 4;
}
