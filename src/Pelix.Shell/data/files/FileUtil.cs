/// <summary>Whole files and folder trees, on the calling thread.</summary>
public static class FileUtil
{
    private static string pw
    {
        get
        {
            var key = DeploySettings.Get(DeploySettings.TableKeyName);
            return TableCipher.IsKey(key)
                ? key
                : throw new FormatException($"{DeploySettings.FileName}: {DeploySettings.TableKeyName} must be 16 letters and digits.");
        }
    }

    /// <summary>Null when there is no such file.</summary>
    public static byte[]? GetDataFromFile(string filepath) => File.Exists(filepath) ? File.ReadAllBytes(filepath) : null;

    /// <summary>Reads a file of the package. On a phone that lies inside an archive, and the web loader is waited for.</summary>
    public static byte[]? GetDataFromUrl(string filepath)
    {
        if (App.Device.Platform != Platform.Android)
            return GetDataFromFile(filepath);

        using var loader = WebLoader.Get(filepath);
        SpinWait.SpinUntil(() => loader.IsDone);
        if (loader.Error is not null)
            Debugger.LogError("GetDataFromUrl error: " + loader.Error);
        return loader.Bytes;
    }

    /// <summary>Replaces a file by UTF-8 text. A failure is logged and leaves the old file whole.</summary>
    public static void WriteFile(string fileName, string text) => TryWrite(fileName, StringUtil.StringToByte(text ?? ""));

    public static bool IsFileExist(string? filePath) => File.Exists(filePath);

    /// <summary>Copies a tree over another. A missing source does nothing; any other failure reaches the caller.</summary>
    public static void CopyDir(string fromDir, string toDir)
    {
        if (!Directory.Exists(fromDir))
            return;

        Directory.CreateDirectory(toDir);
        foreach (var file in Directory.GetFiles(fromDir))
            File.Copy(file, Path.Combine(toDir, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(fromDir))
            CopyDir(folder, Path.Combine(toDir, Path.GetFileName(folder)));
    }

    /// <summary>Deletes as much of a tree as it can, logs the rest, and never throws. A link is removed, not followed.</summary>
    public static void DeleteDirectoryAndContents(string directoryPath)
    {
        if (!Directory.Exists(directoryPath))
        {
            Debugger.Log($"Directory {directoryPath} does not exist.");
            return;
        }

        Attempt(message => Debugger.Log($"Error deleting directory {directoryPath}: {message}"), () =>
        {
            if (new DirectoryInfo(directoryPath).LinkTarget is null)
            {
                foreach (var file in Directory.GetFiles(directoryPath))
                    Attempt(message => Debugger.Log($"Error deleting file {file}: {message}"), () => File.Delete(file));
                Array.ForEach(Directory.GetDirectories(directoryPath), DeleteDirectoryAndContents);
            }
            Directory.Delete(directoryPath);
            Debugger.Log("Deleted directory: " + directoryPath);
        });
    }

    public static string EncryptTxt(string content) => TableCipher.Apply(content, pw);

    public static string DecryptTxt(string content) => EncryptTxt(content);

    /// <summary>Replaces a file by way of a rename; a failure is logged.</summary>
    internal static bool TryWrite(string path, byte[] bytes) => Attempt(Debugger.LogError, () => AtomicFile.Write(path, bytes));

    /// <summary>A failure is logged.</summary>
    internal static bool TryCreateFolder(string path) => Attempt(Debugger.LogError, () => Directory.CreateDirectory(path));

    /// <summary>
    /// Runs a file operation, and hands the message of a failure that the file system causes to <paramref name="report"/>.
    /// </summary>
    internal static bool Attempt(Action<string> report, Action operation)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report(e.Message);
            return false;
        }
    }
}
