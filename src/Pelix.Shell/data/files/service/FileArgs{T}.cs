namespace S.Utility;

public class FileArgs<T>(FileCode code, T? data) : IArgs<T>
{
    public bool success => code == FileCode.Success;
    public FileCode code { get; } = code;
    public T? data { get; } = data;

    int IArgs.code => (int)code;

    public override string ToString() => $"{success} code:{(int)code} data:{data}";
}
