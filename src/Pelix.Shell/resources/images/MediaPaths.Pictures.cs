// Pictures to and from files, and two tasks that read a URL.
public partial class MediaPaths
{
    private const int JpegQuality = 90;

    public enum SaveFormat
    {
        NONE = -1,
        GIF,
        JPG,
        PNG,
    }

    /// <summary>Null when there is no such file, and 1 x 1 when it is no picture.</summary>
    public Texture2D? LoadImage(string fullFilePath)
    {
        if (ReadFileToBytes(fullFilePath) is not { } bytes)
            return null;

        var texture = new Texture2D(1, 1) { Name = "MediaPaths_1x1" };
        texture.LoadImage(bytes);
        return texture;
    }

    public List<Texture2D> LoadImages(string directory, List<string>? fileExtensions = null) =>
        [.. GetFilePaths(directory, fileExtensions is null or [] ? [".jpg", ".png", ".gif"] : fileExtensions)?.Select(LoadImage)
            .OfType<Texture2D>() ?? []];

    public Sprite? Texture2DToSprite(Texture2D? texture2D) => texture2D.Exists() ? new Sprite(texture2D) : null;

    /// <summary>Gives the path; the empty text, with nothing written, for a format other than JPG and PNG.</summary>
    public string SaveImage(Texture2D texture, string? subFolder, string fileName, SaveFormat imageFormat = SaveFormat.JPG,
        Environment.SpecialFolder specialFolder = Environment.SpecialFolder.MyPictures, int jpgQuality = JpegQuality) => imageFormat switch
        {
            SaveFormat.JPG => SaveBytes(texture.ToJpeg(jpgQuality), subFolder, fileName + ".jpg", specialFolder),
            SaveFormat.PNG => SaveBytes(texture.ToPng(), subFolder, fileName + ".png", specialFolder),
            _ => "",
        };

    public string SaveBytes(
        byte[] bytes, string? subFolder, string fileNameWithExtension,
            Environment.SpecialFolder specialFolder = Environment.SpecialFolder.MyPictures) =>
        Save(Path.Join(Environment.GetFolderPath(specialFolder, Environment.SpecialFolderOption.DoNotVerify), subFolder,
            fileNameWithExtension), bytes);

    /// <summary>
    /// Saves into the persistent folder under the time, and gives the path; the empty text for a format other than JPG and PNG.
    /// </summary>
    public string SaveTextureAs(Texture2D texture2D, SaveFormat format = SaveFormat.JPG) => format switch
    {
        SaveFormat.JPG => Save(GetJpgFullPath(), texture2D.ToJpeg(JpegQuality)),
        SaveFormat.PNG => Save(GetPngFullPath(), texture2D.ToPng()),
        _ => "",
    };

    public string SaveTextureAs(
        Texture2D texture2D, AppPath appPath, string? subFolder, bool isJPG, string? optionalFileName_WithoutExtension = "")
    {
        var name = string.IsNullOrEmpty(optionalFileName_WithoutExtension)
            ? GetFileNameWithoutExt(millisecond: true)
            : optionalFileName_WithoutExtension;
        return Save(Path.Join(GetAppPath(appPath), subFolder, name + (isJPG ? ".jpg" : ".png")),
            isJPG ? texture2D.ToJpeg(JpegQuality) : texture2D.ToPng());
    }

    /// <summary>A task to start on a component. A failure calls nobody.</summary>
    public IEnumerator LoadTextureRequest(string url, Action<Texture2D>? onComplete)
    {
        using var request = WebLoader.Get(url);
        yield return request;
        if (request.ToTexture() is { } texture)
            onComplete?.Invoke(texture);
    }

    /// <summary>A task to start on a component, for a web address or a path. After a failure both callbacks get null.</summary>
    public IEnumerator LoadFileRequest(string url, Action<byte[]?>? onComplete, Action<WebLoader?>? onCompleteRequest = null)
    {
        using var request = WebLoader.Get(EnsureValidPath(url));
        yield return request;
        onComplete?.Invoke(request.Bytes);
        onCompleteRequest?.Invoke(request.Error is null ? request : null);
        if (request.Error is not null)
            Debugger.LogError("File load error.\n" + request.Error);
    }

    private string Save(string path, byte[] bytes)
    {
        WriteBytesToFile(path, bytes);
        return path;
    }
}
