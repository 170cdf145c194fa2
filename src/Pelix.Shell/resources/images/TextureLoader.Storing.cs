// A finished download is typed by its first bytes, moved into the cache and, where asked, reduced to a thumbnail.
public partial class TextureLoader
{
    private const int ThumbnailSide = 270;

    /// <summary>The size at which a picture fits a limit with its proportions kept. It is never enlarged.</summary>
    public static void ScaleToFitLimitWH(float texturedW, float texturedH, float maxW, float maxH, ref float w, ref float h)
    {
        // In double precision, or the side that meets the limit could fall just short of it and be cut to a pixel less.
        var (across, down) = (Math.Min((double)maxW / texturedW, 1), Math.Min((double)maxH / texturedH, 1));
        var scale = across == 1 && 1 - down < 0.0001 ? 1 : Math.Min(across, down);
        w = (float)(scale * texturedW);
        h = (float)(scale * texturedH);
    }

    /// <summary>A PNG of the nearest pixels, at least one to a side.</summary>
    private static byte[] CompressTexture(byte[] image)
    {
        var source = ImageCodec.Decode(image, out var size) ?? throw new InvalidDataException("The downloaded picture cannot be decoded.");
        var (fitWidth, fitHeight) = (0f, 0f);
        ScaleToFitLimitWH(size.X, size.Y, ThumbnailSide, ThumbnailSide, ref fitWidth, ref fitHeight);

        var (width, height) = (Math.Max((int)fitWidth, 1), Math.Max((int)fitHeight, 1));
        var reduced = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                reduced[(y * width) + x] = source[(y * size.Y / height * size.X) + (x * size.X / width)];
        }
        return ImageCodec.EncodePng(reduced, width, height);
    }

    private void ProcessTaskDone(TextureLoadTask task)
    {
        try
        {
            task.destinationPath = StandardSaveFile(task);
        }
        catch (Exception e)
        {
            Debugger.LogWarning(e.Message);
        }
        task.AnswerAll();
    }

    /// <summary>Gives the file for the requesters, or null.</summary>
    private string? StandardSaveFile(TextureLoadTask task)
    {
        var name = MediaPaths.CacheName(task.url);
        var download = Path.Join(task.targetPath, name);
        if (!File.Exists(download))
        {
            Debugger.LogWarning("文件不存在 " + download);
            return null;
        }

        var type = MediaPaths.GetFileType(download);
        if (type == MediaPaths.UnknownType || type.StartsWith("Error", StringComparison.Ordinal))
            Log.Warning($"fileType = {type}, {task.url}");
        if (type is MediaPaths.UnknownType or MediaPaths.WebpType)
        {
            File.Delete(download);
            Debugger.LogWarning($"图片下载文件保存 url = {task.url} ; fileType = {type}");
            return null;
        }

        var isGif = type == MediaPaths.GifType;
        task.fileType = isGif ? MediaPaths.GifKind : MediaPaths.ImageKind;
        var cached = isGif
            ? _mediaPaths.GetDownloadedGifSaveFullPath("", task.url)
            : _mediaPaths.GetDownloadedTextureSaveFullPath("", task.url);
        if (!File.Exists(cached))
            _mediaPaths.MoveFile(download, cached);
        _mediaPaths.FileDic.TryAdd(name, task.fileType);
        return task.isThumbnail && !isGif ? SaveThumbnail(task.url, cached) : cached;
    }

    private string SaveThumbnail(string url, string fullFile)
    {
        var thumbnail = _mediaPaths.GetDownloadedTextureSaveFullPath("thumbnail", url);
        if (!File.Exists(thumbnail))
            _mediaPaths.WriteBytesToFile(thumbnail, CompressTexture(File.ReadAllBytes(fullFile)));
        return thumbnail;
    }
}
