using System.Globalization;

/// <summary>
/// The folder in which an update gathers its files. Nothing leaves it until all are there and it is sealed; from then on the
/// installation can be repeated from any point, so one that the end of the process cuts short is finished at the next launch.
/// </summary>
internal static class UpdateStaging
{
    /// <summary>Holds the resource version. No downloaded file can have this name, since it has none of the start-up words.</summary>
    private const string Seal = "sealed";

    public static string Folder => AppConst.resourcesPath + "Download/";

    public static bool IsSealed => File.Exists(Folder + Seal);

    /// <summary>
    /// Tells a disk that is at fault, which no further attempt at a download would mend, from a connection that is. It asks the
    /// file system and writes nothing.
    /// </summary>
    /// <exception cref="DiskFullException">The folder's volume has not so many bytes free.</exception>
    public static void RequireRoom(long bytes)
    {
        Directory.CreateDirectory(Folder);
        var free = FreeBytes();
        if (free < bytes)
        {
            throw new DiskFullException(
                FormattableString.Invariant($"No space left on device: {free} bytes are free, and {bytes} are needed."), bytes - free);
        }
    }

    /// <summary>
    /// How many bytes more the disk needs for a write of so many that it has refused for want of room. Where it counts enough
    /// free (a quota, or a reserve, can refuse the write all the same), that is all of them.
    /// </summary>
    public static long Shortfall(long bytes)
    {
        var missing = bytes - FreeBytes();
        return missing > 0 ? missing : bytes;
    }

    /// <summary>Declares the gathered files complete, with their list and their version.</summary>
    /// <exception cref="DiskFullException">The disk has no room for them.</exception>
    public static void SealWith(byte[] list, int version)
    {
        var seal = StringUtil.StringToByte(version.ToString(CultureInfo.InvariantCulture));
        try
        {
            AtomicFile.Write(Folder + DownloadFile.ListName, list);
            AtomicFile.Write(Folder + Seal, seal);
        }
        catch (IOException e) when (DiskFaults.IsFull(e))
        {
            throw new DiskFullException("The update cannot be sealed: " + e.Message, Shortfall(list.Length + seal.Length));
        }
    }

    /// <summary>
    /// Moves the files into place, then the list, and then writes the version, each write checked. A folder that stands where a
    /// file goes is reported and removed. A failure is logged and stops what would follow; the folder stays sealed, so that the
    /// next launch finishes the installation.
    /// </summary>
    public static Installation Install()
    {
        var version = "";
        if (!FileUtil.Attempt(message => Debugger.LogError("<Update> The update cannot be installed: " + message),
                () => version = MoveFiles()))
            return Installation.FilesStayed;

        if (!FileUtil.Attempt(message => Debugger.LogError($"<Update> The files of resource version {version} are in place, but " +
                $"the version file cannot be written: {message} The installation completes at the next start."),
                () => UpdateManager.WriteLocalVersion(ClearedFor(UpdateManager.LocalVersionFile), version)))
            return Installation.VersionUnwritten;

        Debugger.Log("<Update> 更新资源至：" + version);
        Discard();
        return Installation.Complete;
    }

    /// <summary>Moves every file but the seal into the resources folder, the list last, and gives the version that it holds.</summary>
    private static string MoveFiles()
    {
        var version = File.ReadAllText(Folder + Seal);
        var names = Directory.GetFiles(Folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Folder, file).Replace('\\', '/'));
        foreach (var name in names.Where(name => name != Seal).OrderBy(name => name == DownloadFile.ListName))
            AtomicFile.Move(Folder + name, ClearedFor(FolderNames.Prepare(AppConst.resourcesPath, name)));
        return version;
    }

    private static long FreeBytes() => new DriveInfo(Path.GetFullPath(Folder)).AvailableFreeSpace;

    /// <summary>A folder where a file is to go would stop the installation at every launch.</summary>
    private static string ClearedFor(string path)
    {
        if (Directory.Exists(path))
        {
            Debugger.LogError($"<Update> A folder stands where {path} goes. It is removed.");
            Directory.Delete(path, recursive: true);
        }
        return path;
    }

    public static void Discard() => FileUtil.Attempt(Debugger.LogError, () =>
    {
        if (!Directory.Exists(Folder))
            return;

        // The seal first: what is left of a sealed folder would be installed.
        File.Delete(Folder + Seal);
        Directory.Delete(Folder, recursive: true);
    });
}
