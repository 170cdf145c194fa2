/// <summary>What became of a request to the <see cref="TextureLoader"/>.</summary>
/// <param name="fileType">0 for an image, 1 for a GIF.</param>
public record struct DownloadResult(string url, int fileType, string? localPath)
{
    public readonly bool IsSuccess() => !string.IsNullOrEmpty(localPath);
}
