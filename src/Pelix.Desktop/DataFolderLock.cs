namespace Pelix.Desktop;

/// <summary>
/// Keeps a data folder to one program, since two would overwrite each other's preferences and downloads. The lock is the
/// system's, on a file that is opened and never written, so it ends with the process however that ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private readonly FileStream? file;
    private readonly string? madeFolder;

    private DataFolderLock(FileStream? file, string? madeFolder = null)
    {
        this.file = file;
        this.madeFolder = madeFolder;
    }

    /// <summary>
    /// Null while another program holds the folder; nothing in it is changed then. A folder that cannot take the lock file is no
    /// reason to stay closed: the program runs from its package then, and the lock is left out.
    /// </summary>
    public static DataFolderLock? Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var isNew = !Directory.Exists(dataFolder);
            Directory.CreateDirectory(dataFolder);
            return new DataFolderLock(
                new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), isNew ? dataFolder : null);
        }
        // The only failure to open a file that is there, and that this user may write, is another program's lock on it.
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be made, so nothing keeps a second program off the folder: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    /// <summary>A program that ends in order leaves no trace of the lock: a user who refused the terms has nothing stored.</summary>
    public void Dispose()
    {
        if (file is null)
            return;

        try
        {
            File.Delete(file.Name);
            if (madeFolder is not null && !Directory.EnumerateFileSystemEntries(madeFolder).Any())
                Directory.Delete(madeFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run takes the file as it is.
        }
        file.Dispose();
    }
}
