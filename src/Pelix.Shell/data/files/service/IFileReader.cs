/*
 * Declares reading a file as bytes or as text, each in three forms that differ in how the IArgs
 * outcome comes back: returned directly, through a task, or through a callback.
 */
namespace S.Utility;

public interface IFileReader
{
    IFileReader Init(FileSystem fileSystem);

    IArgs<byte[]> ReadBytes(string? path, IFileEncry? fileEncry = null);

    IArgs<string> ReadText(string? path, IFileEncry? fileEncry = null);

    Task<IArgs<byte[]>> ReadBytesAsync(string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    Task<IArgs<string>> ReadTextAsync(string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    /// <summary>
    /// callBack may be omitted here; ReadTextCallBack needs the argument, though it accepts null.
    /// </summary>
    void ReadBytesCallBack(
        string? path, Action<IArgs<byte[]>>? callBack = null, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    void ReadTextCallBack(
        string? path, Action<IArgs<string>>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);
}
