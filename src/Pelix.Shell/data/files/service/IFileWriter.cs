/*
 * Declares writing a file from bytes or from text, with the IArgs outcome returned directly,
 * through a task, or through a callback; it carries a code but no data.
 */
namespace S.Utility;

public interface IFileWriter
{
    IFileWriter Init(FileSystem fileSystem);

    /// <summary>
    /// path and bytes must not be null here, while the task and callback forms accept null for
    /// both.
    /// </summary>
    IArgs WriteBytes(string path, byte[] bytes, IFileEncry? fileEncry = null);

    IArgs WriteText(string path, string? text, IFileEncry? fileEncry = null);

    Task<IArgs> WriteBytesAsync(string? path, byte[]? bytes, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    Task<IArgs> WriteTextAsync(string? path, string? text, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    void WriteBytesCallBack(
        string? path, byte[]? bytes, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);

    void WriteTextCallBack(
        string? path, string? text, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default);
}
