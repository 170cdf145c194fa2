/// <summary>What stands at a path of the file system.</summary>
internal enum PathEntry
{
    Nothing,
    File,
    Folder,

    /// <summary>A link whose target is gone.</summary>
    DanglingLink,
}
