namespace S.Utility;

public enum FileCode
{
    Success,

    /// <summary>The path is empty, or there is no such file.</summary>
    NotFile,

    /// <summary>Another operation held the path for too long.</summary>
    Timeout,
    Cancel,
    FileToBig,

    /// <summary>A write was given nothing to write.</summary>
    WriteNull,

    /// <summary>The disk had no room for the file; the old one is whole.</summary>
    DiskFull,

    /// <summary>A write failed for another reason, such as a folder in the way or no permission; the old file is whole.</summary>
    WriteFailed,
}
