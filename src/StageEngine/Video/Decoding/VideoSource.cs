using System.Diagnostics.CodeAnalysis;

namespace StageEngine;

/// <summary>Turns whatever is to be played into one local file, which is all that the decoder is allowed to read.</summary>
internal sealed class VideoSource
{
    private const float DownloadTimeout = 120;
    private const int PollMilliseconds = 10;

    private readonly byte[]? bytes;

    public VideoSource(string url) => Name = url;

    public VideoSource(VideoClip clip) => (Name, bytes) = (clip.Name, clip.Bytes);

    public string Name { get; }

    /// <summary>Blocks until the file is there. A temporary one is deleted as soon as <paramref name="ended"/> is cancelled.</summary>
    public string Provide(CancellationToken ended)
    {
        if ((bytes ?? (WebLoader.IsWeb(Name) ? Download(ended) : null)) is not { } content)
            return Path.GetFullPath(WebLoader.PathOf(Name));

        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, content);
        }
        finally
        {
            ended.Register(() => Delete(path));
        }
        return path;
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file {path} stays behind: {e.Message}");
        }
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "It runs on the decoder's own thread, which has nothing else to do.")]
    private byte[] Download(CancellationToken ended)
    {
        using var loader = WebLoader.Get(Name, DownloadTimeout);
        while (!loader.IsDone)
        {
            ended.ThrowIfCancellationRequested();
            Thread.Sleep(PollMilliseconds);
        }
        return loader.Bytes ?? throw new IOException(loader.Error);
    }
}
