/// <summary>Where an installation of a sealed update stopped.</summary>
internal enum Installation
{
    Complete,

    /// <summary>Some files, or all, are still in the sealed folder.</summary>
    FilesStayed,

    /// <summary>The files are in place, and the version file does not say so yet.</summary>
    VersionUnwritten,
}
