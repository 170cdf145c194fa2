namespace Pelix.Desktop;

/// <summary>
/// Keeps a data folder to one program, since two would overwrite each other's preferences and downloads. The lock is the
/// system's, on a file that is opened and never written, so it ends with the process however that ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private const int WouldBlockOnLinux = 11;
    private const int WouldBlockElsewhere = 35;
    private const int SharingViolationOnWindows = 0x20;
    private const int LockViolationOnWindows = 0x21;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Null while another program holds the folder; nothing in it is changed then. A folder that cannot take the lock, read-only
    /// say, is no reason to stay closed: the program runs from its package then, and the lock is left out.
    /// </summary>
    public static DataFolderLock? Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be made or locked, so nothing keeps a second program off the folder: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    /// <summary>
    /// Whether the system refused the lock because another process holds it: the lock call's "would block", which the runtime
    /// passes on as the error's number, or a sharing violation on Windows. Every other failure says nothing of another program.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return (e.HResult & 0xFFFF) is SharingViolationOnWindows or LockViolationOnWindows;
        return e.HResult == (OperatingSystem.IsLinux() ? WouldBlockOnLinux : WouldBlockElsewhere);
    }

    /// <summary>
    /// Lets the folder go. The file stays: taking it away would let a program that opened it just before, and so holds a lock on
    /// a file that is gone, run beside one that makes the file anew.
    /// </summary>
    public void Dispose() => file?.Dispose();
}
