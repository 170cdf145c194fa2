namespace S.Utility;

public readonly struct FileArgs(FileCode code) : IArgs
{
    public bool success { get; } = code == FileCode.Success;
    public FileCode code { get; } = code;

    int IArgs.code => (int)code;
}
