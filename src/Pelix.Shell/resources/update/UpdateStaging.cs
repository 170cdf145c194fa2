using System.Globalization;

/// <summary>
/// The folder in which an update gathers its files. Nothing leaves it until all are there and it is sealed; from then on the
/// installation can be repeated from any point, so one that the end of the process cuts short is finished at the next launch.
/// </summary>
internal static class UpdateStaging
{
    /// <summary>Holds the resource version. No downloaded file can have this name, since it has none of the start-up words.</summary>
    private const string Seal = "sealed";

    private const int LargestProbe = 64 << 20;

    public static string Folder => AppConst.resourcesPath + "Download/";

    public static bool IsSealed => File.Exists(Folder + Seal);

    /// <summary>Tells a disk that is at fault, which no further attempt at a download would mend, from a connection that is.</summary>
    /// <exception cref="IOException">The folder cannot take so many bytes more.</exception>
    public static void RequireRoom(int bytes)
    {
        Directory.CreateDirectory(Folder);
        using var probe = File.OpenHandle(Folder + "probe", FileMode.Create, FileAccess.Write, options: FileOptions.DeleteOnClose);
        RandomAccess.Write(probe, new byte[Math.Min(bytes, LargestProbe)], 0);
    }

    /// <summary>Declares the gathered files complete, with their list and their version.</summary>
    public static void SealWith(byte[] list, int version)
    {
        AtomicFile.Write(Folder + DownloadFile.ListName, list);
        AtomicFile.Write(Folder + Seal, StringUtil.StringToByte(version.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Moves the files into place, then the list, and then writes the version. A failure is logged and stops what would follow.
    /// </summary>
    public static bool Install()
    {
        var isInstalled = FileUtil.Attempt(message => Debugger.LogError("<Update> The update cannot be installed: " + message), () =>
        {
            var version = File.ReadAllText(Folder + Seal);
            var names = Directory.GetFiles(Folder, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Folder, file).Replace('\\', '/'));
            foreach (var name in names.Where(name => name != Seal).OrderBy(name => name == DownloadFile.ListName))
                AtomicFile.Move(Folder + name, FolderNames.Prepare(AppConst.resourcesPath, name));

            var local = new ConfigHandler();
            local.Open(UpdateManager.LocalVersionFile);
            local.WriteValue(UpdateManager.ResourceVersionKey, version);
            Debugger.Log("<Update> 更新资源至：" + version);
        });
        Discard();
        return isInstalled;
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
