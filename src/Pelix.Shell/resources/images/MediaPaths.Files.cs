using System.Globalization;

// Files and folders. A file that is written takes its place whole, so the cache never holds half of one.
public partial class MediaPaths
{
    internal const string GifType = "GIF";
    internal const string WebpType = "WEBP";
    internal const string UnknownType = "Unknown file type";

    /// <summary>"JPEG", "PNG", "GIF", "WEBP" or "Unknown file type" by the first bytes, or "Error: " and why they cannot be read.</summary>
    public static string GetFileType(string filePath)
    {
        var start = new byte[8];
        var error = "";
        var isRead = FileUtil.Attempt(message => error = message, () =>
        {
            using var file = File.OpenHandle(filePath);
            RandomAccess.Read(file, start, 0);
        });
        return isRead
            ? Array.Find(magicNumbers, known => start.AsSpan().StartsWith(known.Signature)).Type ?? UnknownType
            : "Error: " + error;
    }

    /// <summary>Null when there is no such file.</summary>
    public byte[]? ReadFileToBytes(string fromFullPath) => FileUtil.GetDataFromFile(fromFullPath);

    /// <summary>Null, and not a task, when there is no such file.</summary>
    public Task<byte[]>? ReadFileToBytesAsync(string fromFullPath) =>
        File.Exists(fromFullPath) ? File.ReadAllBytesAsync(fromFullPath) : null;

    public void WriteBytesToFile(string toFullPath, byte[] byteArray) =>
        AtomicFile.Write(toFullPath, byteArray ?? throw new ArgumentNullException(nameof(byteArray)));

    /// <summary>A failure is printed to the console.</summary>
    public bool FileStreamTo(string fileFullpath, byte[] byteArray)
    {
        try
        {
            WriteBytesToFile(fileFullpath, byteArray);
            return true;
        }
        catch (Exception e)
        {
            Console.WriteLine("Exception caught in process: {0}", e);
            return false;
        }
    }

    /// <summary>A failure is logged.</summary>
    public async Task<bool> FileStreamToAsync(string? fileFullpath, byte[]? byteArray)
    {
        if (byteArray is null or [] || string.IsNullOrEmpty(fileFullpath))
        {
            Debugger.LogError(byteArray is null or [] ? "尝试写入空文件 " + fileFullpath : "尝试写入空文件名");
            return false;
        }

        try
        {
            await Task.Run(() => WriteBytesToFile(fileFullpath, byteArray)).ConfigureAwait(false);
            return true;
        }
        catch (Exception e)
        {
            Debugger.LogException(e);
            return false;
        }
    }

    /// <summary>A missing source does nothing.</summary>
    public void CopyFile(string fromFullPath, string toFullPath, bool overwrite = false)
    {
        if (PrepareTarget(fromFullPath, toFullPath))
            File.Copy(fromFullPath, toFullPath, overwrite);
    }

    /// <summary>A missing source does nothing.</summary>
    public void MoveFile(string fromFullPath, string toFullPath, bool replaceIfExist = false)
    {
        if (PrepareTarget(fromFullPath, toFullPath))
            File.Move(fromFullPath, toFullPath, replaceIfExist);
    }

    /// <summary>Copies a file to a new name in its folder; the old name stays too.</summary>
    public void RenameFile(string originFilePath, string newFileName) =>
        CopyFile(originFilePath, Path.Join(Path.GetDirectoryName(originFilePath), newFileName), overwrite: true);

    public void DeleteFile(string fileFullPath)
    {
        if (File.Exists(fileFullPath))
            File.Delete(fileFullPath);
    }

    public void DeleteDirectory(string fileFullPath)
    {
        if (Directory.Exists(fileFullPath))
            Directory.Delete(fileFullPath, recursive: true);
    }

    public void CheckToCreateDirectory(string directory) => Directory.CreateDirectory(directory);

    public bool PathIsDirectory(string path) => Directory.Exists(path);

    /// <summary>Writes each byte as a character or as a number, followed by the separator.</summary>
    public void WriteBytesToText(byte[] bytes, string toFileFullPath, string? separator = "", bool toChar = true)
    {
        var pieces = bytes.Select(value => (toChar ? ((char)value).ToString() : value.ToString(CultureInfo.InvariantCulture)) + separator);
        WriteBytesToFile(toFileFullPath, StringUtil.StringToByte(string.Concat(pieces)));
    }

    /// <summary>The files directly in a folder, all or those with one of the extensions; null when there is no such folder.</summary>
    public List<string>? GetFilePaths(string directory, List<string>? fileExtensions = null)
    {
        if (!Directory.Exists(directory))
            return null;

        for (var i = 0; i < fileExtensions?.Count; i++)
            fileExtensions[i] = fileExtensions[i].ToLowerInvariant();
        return [.. Directory.EnumerateFiles(directory)
            .Where(file => fileExtensions is null or [] || fileExtensions.Contains(Path.GetExtension(file).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)];
    }

    public List<byte[]> LoadFiles(string directory, List<string>? fileExtensions = null) =>
        GetFilePaths(directory, fileExtensions)?.ConvertAll(File.ReadAllBytes) ?? [];

    /// <summary>In bytes, with the subfolders.</summary>
    public long GetDirectorySize(string path) =>
        Directory.Exists(path) ? new DirectoryInfo(path).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length) : 0;

    /// <summary>Makes the target's folder. False when there is nothing to do: the source is missing, or it is the target.</summary>
    private static bool PrepareTarget(string source, string target)
    {
        if (!File.Exists(source) || Path.GetFullPath(source) == Path.GetFullPath(target))
            return false;

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        return true;
    }

    /// <summary>Compares arrays by their bytes.</summary>
    public class ByteArrayEqualityComparer : IEqualityComparer<byte[]>
    {
        public virtual bool Equals(byte[]? x, byte[]? y) => x is null || y is null ? x == y : x.AsSpan().SequenceEqual(y);

        public virtual int GetHashCode(byte[] obj)
        {
            ArgumentNullException.ThrowIfNull(obj);
            return obj.Aggregate(17, (hash, value) => unchecked((hash * 31) + value));
        }
    }
}
