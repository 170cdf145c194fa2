using System.Text;

namespace S.Utility;

/// <summary>The file service's own reader. Queued reads of one file through one transform share a single read.</summary>
public class FileReader : IFileReader, IProcessOperation
{
    private static readonly Dictionary<ReadKey, ReadOperation> activeOpDict = [];

    protected FileSystem fileSystem { get; private set; } = null!;

    public IFileReader Init(FileSystem fileSystem)
    {
        this.fileSystem = fileSystem;
        return this;
    }

    public virtual IArgs<byte[]> ReadBytes(string? path, IFileEncry? fileEncry = null) =>
        File.Exists(path) ? Found(Decrypt(File.ReadAllBytes(path), fileEncry)) : Missing<byte[]>();

    public virtual IArgs<string> ReadText(string? path, IFileEncry? fileEncry = null)
    {
        if (!File.Exists(path))
            return Missing<string>();
        return Found(fileEncry is null ? File.ReadAllText(path) : Encoding.UTF8.GetString(fileEncry.Decry(File.ReadAllBytes(path))));
    }

    public virtual Task<IArgs<byte[]>> ReadBytesAsync(
        string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        RequestAsync(path, fileEncry, static op => op.binaryCompletionSource ??= Delivery.Promise<IArgs<byte[]>>(), cancelToken);

    public virtual Task<IArgs<string>> ReadTextAsync(string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        RequestAsync(path, fileEncry, static op => op.textCompletionSource ??= Delivery.Promise<IArgs<string>>(), cancelToken);

    public virtual void ReadBytesCallBack(
        string? path, Action<IArgs<byte[]>>? callBack = null, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        Delivery.CallBack(ReadBytesAsync(path, fileEncry, cancelToken), callBack);

    public virtual void ReadTextCallBack(
        string? path, Action<IArgs<string>>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        Delivery.CallBack(ReadTextAsync(path, fileEncry, cancelToken), callBack);

    public void ProcessOperation(FileOperation op) => Delivery.Forget(OnProcessOp((ReadOperation)op));

    protected virtual async Task OnProcessOp(ReadOperation op)
    {
        SemaphoreSlim? held = null;
        try
        {
            if (string.IsNullOrEmpty(op.path))
            {
                Answer(op, FileCode.NotFile, null);
                return;
            }

            var pathLock = fileSystem.GetFileLock(op.path);
            if (!await pathLock.WaitAsync(fileSystem.LockTimeout, op.cancellationToken))
            {
                Log.Error("FileReader ProcessOp Error:等待解锁超时");
                Answer(op, op.cancellationToken.IsCancellationRequested ? FileCode.Cancel : FileCode.Timeout, null);
                return;
            }

            held = pathLock;
            var (code, bytes) = await ReadFileAsync(op.path, op.cancellationToken);
            Answer(op, code, bytes is null ? null : Decrypt(bytes, op.fileEncry));
        }
        catch (Exception e)
        {
            Log.Info($"FileReader ProcessOp Error:{e}");
            StopSharing(op);
            op.binaryCompletionSource?.TrySetException(e);
            op.textCompletionSource?.TrySetException(e);
        }
        finally
        {
            held?.Release();
        }
    }

    private static FileArgs<T> Found<T>(T data) => new(FileCode.Success, data);

    private static FileArgs<T> Missing<T>() => new(FileCode.NotFile, default);

    private static byte[] Decrypt(byte[] bytes, IFileEncry? fileEncry) => fileEncry is null ? bytes : fileEncry.Decry(bytes);

    private async Task<IArgs<T>> RequestAsync<T>(
        string? path, IFileEncry? fileEncry, Func<ReadOperation, TaskCompletionSource<IArgs<T>>> promiseOf, CancellationToken cancelToken)
    {
        if (string.IsNullOrEmpty(path))
            return Missing<T>();

        var key = new ReadKey(fileSystem, path, fileEncry);
        ReadOperation? op;
        Task<IArgs<T>> result;
        lock (activeOpDict)
        {
            // Queued under the lock, so that the read cannot end before it has its promise and its place in the table.
            ObjectDisposedException.ThrowIf(fileSystem.isShutdown, fileSystem);
            if (activeOpDict.TryGetValue(key, out op) && !op.IsAnswered)
            {
                result = promiseOf(op).Task;
            }
            else
            {
                op = new ReadOperation { path = path, fileEncry = fileEncry, cancellationToken = cancelToken };
                result = promiseOf(op).Task;
                fileSystem.AddOperation(op);
                activeOpDict[key] = op;
            }
        }

        try
        {
            return await result.ConfigureAwait(Delivery.Later);
        }
        finally
        {
            // A subclass that processes requests itself knows nothing of the table.
            StopSharing(op);
        }
    }

    private async Task<(FileCode, byte[]?)> ReadFileAsync(string path, CancellationToken cancelToken)
    {
        if (cancelToken.IsCancellationRequested)
            return (FileCode.Cancel, null);
        if (!File.Exists(path))
            return (FileCode.NotFile, null);

        var piece = fileSystem.asyncBufferSize;
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, piece, useAsync: true);
        var length = file.Length;
        if (length > Array.MaxLength)
            return (FileCode.FileToBig, null);

        // A file that has shrunk since it was opened ends the read with an error.
        var bytes = new byte[length];
        for (long done = 0; done < length && !cancelToken.IsCancellationRequested; done += piece)
            await file.ReadExactlyAsync(bytes.AsMemory((int)done, (int)Math.Min(piece, length - done)), CancellationToken.None);
        return cancelToken.IsCancellationRequested ? (FileCode.Cancel, null) : (FileCode.Success, bytes);
    }

    private void Answer(ReadOperation op, FileCode code, byte[]? bytes)
    {
        StopSharing(op);
        // The text comes first: once they are handed out, the bytes are their receiver's to change.
        op.textCompletionSource?.TrySetResult(new FileArgs<string>(code, bytes is null ? null : Encoding.UTF8.GetString(bytes)));
        op.binaryCompletionSource?.TrySetResult(new FileArgs<byte[]>(code, bytes));
    }

    /// <summary>From now on a request for this file starts a read of its own.</summary>
    private void StopSharing(ReadOperation op)
    {
        var key = new ReadKey(fileSystem, op.path, op.fileEncry);
        lock (activeOpDict)
        {
            if (activeOpDict.GetValueOrDefault(key) == op)
                activeOpDict.Remove(key);
        }
    }

    /// <summary>The service is part of the key because one that has shut down never answers its pending reads.</summary>
    private readonly record struct ReadKey(FileSystem Service, string? Path, IFileEncry? Transform);
}
