using System.Collections.Concurrent;

namespace S.Utility;

/// <summary>
/// Reads and writes whole files: at once, or queued with a task or a callback for the result. Queued operations on one path run one
/// at a time, and answer on the main thread when they were asked for there. The first use of <see cref="instance"/> is on the main thread.
/// </summary>
public class FileSystem : Component
{
    private const int TakeMilliseconds = 1000;
    private const int JoinMilliseconds = 500;

    private static FileSystem? _instance;

    public int asyncBufferSize = 4096;
    public int threadCount = 2;

    private readonly BlockingCollection<FileOperation> blockingCollection = [];
    private readonly ConcurrentDictionary<string, SemaphoreSlim> fileLocks = [];
    private Thread[]? workerThreads;
    private volatile bool hasShutDown;

    public static FileSystem instance => _instance = _instance.OrNull() ?? FindOrCreate();

    public bool isShutdown => hasShutDown;

    /// <summary>How long a queued operation waits for its path.</summary>
    internal TimeSpan LockTimeout { get; set; } = TimeSpan.FromSeconds(10);

    protected IFileReader reader { get; private set; } = null!;
    protected IFileWriter writer { get; private set; } = null!;

    public IArgs<byte[]> ReadBytes(string? path, IFileEncry? fileEncry = null) => reader.ReadBytes(path, fileEncry);

    public IArgs<string> ReadText(string? path, IFileEncry? fileEncry = null) => reader.ReadText(path, fileEncry);

    public Task<IArgs<byte[]>> ReadBytesAsync(string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        reader.ReadBytesAsync(path, fileEncry, cancelToken);

    public Task<IArgs<string>> ReadTextAsync(string? path, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        reader.ReadTextAsync(path, fileEncry, cancelToken);

    public void ReadBytesCallBack(
        string? path, Action<IArgs<byte[]>>? callBack = null, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        reader.ReadBytesCallBack(path, callBack, fileEncry, cancelToken);

    public void ReadTextCallBack(
        string? path, Action<IArgs<string>>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        reader.ReadTextCallBack(path, callBack, fileEncry, cancelToken);

    public IArgs WriteBytes(string path, byte[] bytes, IFileEncry? fileEncry = null) => writer.WriteBytes(path, bytes, fileEncry);

    public IArgs WriteText(string path, string? text, IFileEncry? fileEncry = null) => writer.WriteText(path, text, fileEncry);

    public Task<IArgs> WriteBytesAsync(
        string? path, byte[]? bytes, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        writer.WriteBytesAsync(path, bytes, fileEncry, cancelToken);

    public Task<IArgs> WriteTextAsync(string? path, string? text, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        writer.WriteTextAsync(path, text, fileEncry, cancelToken);

    public void WriteBytesCallBack(
        string? path, byte[]? bytes, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        writer.WriteBytesCallBack(path, bytes, callBack, fileEncry, cancelToken);

    public void WriteTextCallBack(
        string? path, string? text, Action<IArgs>? callBack, IFileEncry? fileEncry = null, CancellationToken cancelToken = default) =>
        writer.WriteTextCallBack(path, text, callBack, fileEncry, cancelToken);

    /// <summary>
    /// The caller binds the reader with its <c>Init</c>. To get queued requests it is also an <see cref="IProcessOperation"/>.
    /// </summary>
    public void SetReader(IFileReader fileReader) => reader = fileReader;

    /// <summary>As <see cref="SetReader"/>.</summary>
    public void SetWriter(IFileWriter fileWriter) => writer = fileWriter;

    public FileCode ArgsToFileCode(IArgs args) => (FileCode)args.code;

    public void AddOperation(FileOperation op) => blockingCollection.Add(op);

    /// <summary>The lock of that exact path text.</summary>
    public SemaphoreSlim GetFileLock(string path) => fileLocks.GetOrAdd(path, static _ => new SemaphoreSlim(1, 1));

    /// <summary>
    /// Ends the workers. Requests that are still queued are dropped and new ones fail; the synchronous forms go on working.
    /// </summary>
    public void Shutdown()
    {
        if (workerThreads is null || hasShutDown)
            return;

        hasShutDown = true;
        blockingCollection.CompleteAdding();
        // A worker that is stuck in a reader or writer is left behind: it ends when that returns, or with the process.
        foreach (var worker in workerThreads)
            worker.Join(JoinMilliseconds);
        blockingCollection.Dispose();
        fileLocks.Clear();
        workerThreads = null;
    }

    protected override void OnCreated()
    {
        reader = new FileReader().Init(this);
        writer = new FileWriter().Init(this);
        workerThreads = new Thread[threadCount];
        for (var i = 0; i < threadCount; i++)
        {
            workerThreads[i] = new Thread(Work)
            {
                Name = $"FileReader Worker【{i}】",
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
            };
            workerThreads[i].Start();
        }
    }

    protected override void OnDestroyed() => Shutdown();

    private static FileSystem FindOrCreate()
    {
        if (SceneObject.FindAll<FileSystem>() is not [var found, ..])
            return LastingObject.With<FileSystem>(nameof(FileSystem));

        found.SceneObject.KeepAcrossScenes();
        return found;
    }

    private void Work()
    {
        try
        {
            while (!hasShutDown)
            {
                if (blockingCollection.TryTake(out var op, TakeMilliseconds))
                    (op.IsReadMode() ? (IProcessOperation)reader : (IProcessOperation)writer).ProcessOperation(op);
            }
        }
        catch (ObjectDisposedException) when (hasShutDown)
        {
        }
        catch (Exception e)
        {
            Log.Error($"FileReader Error:{e}");
        }
    }
}
