/// <summary>What a GIF from the network may ask for. docs/movies.md adds it up to a memory bound.</summary>
internal static class GifLimits
{
    public const int FileBytes = 32 << 20;
    public const int Blocks = 1 << 18;
    public const int Images = 4096;

    /// <summary>Of all decoded frames of one file together: 256 MiB. A side may be as long as the format allows.</summary>
    public const long Pixels = 64 << 20;

    /// <summary>Why these images of a file cannot be decoded; null when they can.</summary>
    public static string? Refusal(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var (width, height) = (gif.m_logicalScreenWidth, gif.m_logicalScreenHeight);
        if (width < 1 || height < 1)
            return $"A GIF cannot be {width} x {height}: it has no pixel.";

        var pixels = PixelsOf(gif, images);
        return pixels > Pixels ? $"The frames of the GIF would take {pixels >> 18} MiB." : null;
    }

    /// <summary>A canvas for each image, or the image's own indices where they are more.</summary>
    public static long PixelsOf(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var canvas = (long)gif.m_logicalScreenWidth * gif.m_logicalScreenHeight;
        var pixels = 0L;
        foreach (var image in images.Select(index => gif.m_imageBlockList![index]))
            pixels += Math.Max(canvas, (long)image.m_imageWidth * image.m_imageHeight);
        return pixels;
    }
}
