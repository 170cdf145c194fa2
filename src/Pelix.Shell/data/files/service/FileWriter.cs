using System.Text;

namespace S.Utility;

/// <summary>The file service's own writer. A write that fails or is interrupted leaves the old file whole.</summary>
public class FileWriter : IFileWriter, IProcessOperation
{
    protected FileSystem fileSystem { get; private set; } = null!;

    public IFileWriter Init(FileSystem fileSystem)
    {
        this.fileSystem = fileSystem;
        return this;
    }

    public IArgs WriteBytes(string path, byte[] bytes, IFileEncry? fileEncry = null)
    {
        var stored = fileEncry is null ? bytes : fileEncry.Encry(bytes);
        ArgumentNullException.ThrowIfNull(stored, nameof(bytes));
        AtomicFile.Write(path, stored);
        return new FileArgs(FileCode.Success);
    }

    public IArgs WriteText(string path, string? text, IFileEncry? fileEncry = null) =>
        WriteBytes(path, Encoding.UTF8.GetBytes(text ?? ""), fileEncry);

    public Task<IArgs> WriteBytesAsync(
        string? path, byte[]? bytes, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        RequestAsync(new WriteOperation { path = path, bytes = bytes, fileEncry = fileEncry, cancellationToken = cancelToken });

    public Task<IArgs> WriteTextAsync(string? path, string? text, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        RequestAsync(new WriteOperation { path = path, text = text, fileEncry = fileEncry, cancellationToken = cancelToken });

    public void WriteBytesCallBack(
        string? path, byte[]? bytes, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        Delivery.CallBack(Coded(WriteBytesAsync(path, bytes, fileEncry, cancelToken)), callBack);

    public void WriteTextCallBack(
        string? path, string? text, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        Delivery.CallBack(Coded(WriteTextAsync(path, text, fileEncry, cancelToken)), callBack);

    public void ProcessOperation(FileOperation op) => Delivery.Forget(OnProcessOp((WriteOperation)op));

    protected virtual async Task OnProcessOp(WriteOperation op)
    {
        try
        {
            var code = string.IsNullOrEmpty(op.path) ? FileCode.NotFile : await WriteInTurnAsync(op.path, op);
            op.completionSource.TrySetResult(new FileArgs(code));
        }
        catch (Exception e)
        {
            Log.Error($"FileWriter ProcessOp Error:{e}");
            op.completionSource.TrySetException(e);
        }
    }

    /// <summary>A callback has nobody to throw to, so whoever waits for it hears of a failure by its code.</summary>
    private static async Task<IArgs> Coded(Task<IArgs> write)
    {
        try
        {
            return await write;
        }
        catch (OperationCanceledException)
        {
            return new FileArgs(FileCode.Cancel);
        }
        catch (Exception e)
        {
            return new FileArgs(DiskFaults.IsFull(e) ? FileCode.DiskFull : FileCode.WriteFailed);
        }
    }

    private async Task<IArgs> RequestAsync(WriteOperation op)
    {
        fileSystem.AddOperation(op);
        return await op.completionSource.Task.ConfigureAwait(Delivery.Later);
    }

    private async Task<FileCode> WriteInTurnAsync(string path, WriteOperation op)
    {
        var pathLock = fileSystem.GetFileLock(path);
        if (!await pathLock.WaitAsync(fileSystem.LockTimeout, op.cancellationToken))
        {
            Log.Error("FileWriter ProcessOp Error:等待解锁超时或取消");
            return op.cancellationToken.IsCancellationRequested ? FileCode.Cancel : FileCode.Timeout;
        }

        try
        {
            if (op.cancellationToken.IsCancellationRequested)
                return FileCode.Cancel;
            if (op.bytes is null && string.IsNullOrEmpty(op.text))
            {
                Log.Info("FileWriter OnProcessOp 失败，写入数据不可未空");
                return FileCode.WriteNull;
            }

            // On the pool, so that the worker is free while the disk is waited for.
            await Task.Run(() => op.bytes is null ? WriteText(path, op.text, op.fileEncry) : WriteBytes(path, op.bytes, op.fileEncry));
            return FileCode.Success;
        }
        finally
        {
            pathLock.Release();
        }
    }
}
