/// <summary>What a GIF from the network may ask for. docs/movies.md adds it up to a memory bound.</summary>
internal static class GifLimits
{
    public const int FileBytes = 32 << 20;
    public const int Blocks = 1 << 18;
    public const int Images = 4096;

    /// <summary>
    /// What decoding one file may come to: 512 MiB, as much as all decodes in flight share, so that any file that fits the budget
    /// decodes whole. A side may be as long as the format allows.
    /// </summary>
    public const long Bytes = 512L << 20;

    private const int ColorBytes = 4;

    /// <summary>Why these images of a file cannot be decoded; null when they can.</summary>
    public static string? Refusal(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var (width, height) = (gif.m_logicalScreenWidth, gif.m_logicalScreenHeight);
        if (width < 1 || height < 1)
            return $"A GIF cannot be {width} x {height}: it has no pixel.";

        var cost = CostOf(gif, images);
        return cost > Bytes ? $"Decoding the GIF would take {SizeOf(cost)}, more than the {SizeOf(Bytes)} that a file may." : null;
    }

    /// <summary>
    /// What decoding these images comes to: the frames that they make, each a colour of the whole canvas to a pixel, and the indices
    /// of the largest part of one that lies on the canvas, a byte to a pixel, since no other part is decoded or kept and one image
    /// is decoded at a time. The refusal and the budget count by it.
    /// </summary>
    public static long CostOf(KivraDecoderNew.GifData gif, IEnumerable<int> images)
    {
        var frame = (long)gif.m_logicalScreenWidth * gif.m_logicalScreenHeight * ColorBytes;
        var (frames, largest) = (0L, 0L);
        foreach (var index in images)
        {
            var (width, height) = KivraDecoderNew.ShownSize(gif, gif.m_imageBlockList![index]);
            (frames, largest) = (frames + frame, Math.Max(largest, (long)width * height));
        }
        return frames + largest;
    }

    /// <summary>In MiB, or in KiB below one. Rounded up, so that a figure beyond a limit never reads as the limit itself.</summary>
    public static string SizeOf(long bytes) => bytes >= 1 << 20 ? $"{Up(bytes, 20)} MiB" : $"{Up(bytes, 10)} KiB";

    private static long Up(long bytes, int shift) => (bytes + (1L << shift) - 1) >> shift;
}
