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
}
