using SqliteDriver;

/// <summary>
/// What the last update has left in the resources folder. Its files only work together, so when one is damaged they all go: the
/// package's version then runs whole, until the update has fetched them again.
/// </summary>
internal static class InstalledUpdate
{
    private static string StoredList => AppConst.resourcesPath + DownloadFile.ListName;

    public static void RemoveIfDamaged() => FileUtil.Attempt(Debugger.LogError, () =>
    {
        var found = WhatStandsAt(StoredList);
        if (found == PathEntry.Nothing)
            return;

        // Anything but a file that reads as a list is a damaged list: the loaders would take the package's beside the update.
        var stored = found == PathEntry.File ? ReadList(StoredList) : null;
        var packaged = ReadList(AppConst.packageABPath + DownloadFile.ListName) ?? [];
        var damaged = stored is null ? DownloadFile.ListName : stored.Find(file => IsDamaged(file, packaged))?.name;
        if (damaged is null)
            return;

        var what = stored is not null ? "does not match what was installed"
            : found == PathEntry.File ? "does not read as a file list" : $"is {Describe(found)}, not a file list";
        Debugger.LogError($"<Update> {AppConst.resourcesPath}{damaged} {what}. The update is removed, to be fetched again.");
        // The version first and the list last, so that a removal that is cut short is repeated.
        if (File.Exists(UpdateManager.LocalVersionFile))
            File.Delete(UpdateManager.LocalVersionFile);
        foreach (var path in packaged.Concat(stored ?? []).Select(PathOf).Where(path => path != StoredList).Where(File.Exists))
            File.Delete(path);
        if (found == PathEntry.Folder)
            Directory.Delete(StoredList, recursive: true);
        else
            File.Delete(StoredList);
    });

    private static PathEntry WhatStandsAt(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not null && !entry.Exists && !Directory.Exists(path))
            return PathEntry.DanglingLink;
        return entry.Exists ? PathEntry.File : Directory.Exists(path) ? PathEntry.Folder : PathEntry.Nothing;
    }

    /// <summary>An entry in words for the log.</summary>
    private static string Describe(PathEntry entry) => entry switch
    {
        PathEntry.File => "a file",
        PathEntry.Folder => "a folder",
        PathEntry.DanglingLink => "a link that leads nowhere",
        _ => "nothing",
    };

    private static string PathOf(DownloadFile file) => AppConst.resourcesPath + file.name;

    private static List<DownloadFile>? ReadList(string path) => DownloadFile.TakeLines(Bundle.Open(path))?
        .Select(DownloadFile.Parse).OfType<DownloadFile>().Where(file => FolderNames.StaysInside(file.name)).ToList();

    private static bool IsDamaged(DownloadFile file, List<DownloadFile> packaged)
    {
        if (file.size < 1 || !UpdateManager.IsStartupFile(file.name))
            return false;
        if (!File.Exists(PathOf(file)))
            return !packaged.Exists(own => own.name == file.name && own.HasDigest(file.md5));

        // The logic modules may have written to a database.
        return !file.HasDigest(Utils.md5fileSafe(PathOf(file))) && !SqliteDatabase.IsSound(PathOf(file));
    }
}
