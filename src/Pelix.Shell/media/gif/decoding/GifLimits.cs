/// <summary>What a GIF from the network may ask for. docs/movies.md adds it up to a memory bound.</summary>
internal static class GifLimits
{
    public const int FileBytes = 32 << 20;
    public const int Blocks = 1 << 18;
    public const int Images = 4096;
    public const int Side = 4096;

    /// <summary>Of all decoded frames together: 256 MiB.</summary>
    public const long Pixels = 64 << 20;

    /// <summary>Why these images of a file cannot be decoded; null when they can.</summary>
    public static string? Refusal(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var (width, height) = (gif.m_logicalScreenWidth, gif.m_logicalScreenHeight);
        if (width is < 1 or > Side || height is < 1 or > Side)
            return $"A GIF cannot be {width} x {height}: each side is from 1 to {Side}.";

        var pixels = 0L;
        foreach (var image in images.Select(index => gif.m_imageBlockList![index]))
        {
            if (image.m_imageWidth > Side || image.m_imageHeight > Side)
                return $"An image of a GIF cannot be {image.m_imageWidth} x {image.m_imageHeight}.";
            pixels += Math.Max(width * height, image.m_imageWidth * image.m_imageHeight);
        }
        return pixels > Pixels ? $"The frames of the GIF would take {pixels >> 18} MiB." : null;
    }
}
