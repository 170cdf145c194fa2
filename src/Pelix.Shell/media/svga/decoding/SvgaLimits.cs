namespace Svga;

/// <summary>What a movie from the network may ask for. docs/movies.md adds it up to a memory bound.</summary>
internal static class SvgaLimits
{
    /// <summary>Of a download, and again of the inflated movie.</summary>
    public const int FileBytes = 32 << 20;

    public const int ParsedBytes = 128 << 20;
    public const int CacheFileBytes = 96 << 20;
    public const int Images = 4096;

    /// <summary>Of all images together, before they are packed.</summary>
    public const long ImagePixels = 32 << 20;

    public const int AtlasSide = 4096;
    public const int Sprites = 4096;
    public const int TransformTexels = 4 << 20;
    public const float DownloadSeconds = 60;
}
