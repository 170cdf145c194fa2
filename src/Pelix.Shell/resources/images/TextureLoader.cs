using System.Collections.Concurrent;

/// <summary>
/// Downloads web images into the media cache, ten at a time, and tells each requester the file. It always downloads: look in
/// <see cref="MediaPaths.FileDic"/> first. Requests for one URL share a download, and callbacks run on the main thread.
/// </summary>
public partial class TextureLoader : Component
{
    /// <summary>A name for the logic modules; the shell does not use it.</summary>
    public const string PageChange4TextureLoader = "UI_PageChange4TextureLoader";

    private const int OutTime = 5;
    private const int WorkerCount = 10;
    private const int MostFailures = 3;
    private const int FrameBudgetMilliseconds = 10;

    public static TextureLoader Inst = null!;

    /// <summary>Each downloader of the pool with its URL, which is null while it is idle.</summary>
    private readonly Dictionary<MWebClient, string?> workerStore = [];

    /// <summary>The downloaders that left the pool because their task timed out, until they report back.</summary>
    private readonly Dictionary<string, MWebClient> hardWorkerStore = [];

    private readonly List<TextureLoadTask> taskList = [];

    /// <summary>The tasks whose time is running.</summary>
    private readonly Dictionary<string, TextureLoadTask> loadingTaskStore = [];

    /// <summary>The tasks that have timed out and whose download goes on.</summary>
    private readonly Dictionary<string, TextureLoadTask> failedTaskStore = [];

    private readonly List<TextureLoadTask> timeOutList = [];

    // The download threads append to these two and touch nothing else.
    private readonly ConcurrentQueue<TextureLoadTask> doneList = [];
    private readonly ConcurrentQueue<TextureLoadTask> failedList = [];

    private readonly MediaPaths _mediaPaths = MediaPaths.Instance;

    /// <summary>Requests a file.</summary>
    /// <param name="loadCallback">
    /// Gets the URL, 0 for an image or 1 for a GIF, and the cached file. That is null when the content is of no use, and empty after
    /// the third failure or after five seconds; a download that ends later than that is then answered a second time.
    /// </param>
    public void AddNewLoadTask(string url, bool isThumbnail, Action<string, int, string?>? loadCallback)
    {
        url ??= "";
        if (taskList.Find(queued => queued.url == url) is { } task)
            task.taskState = 0;
        else if ((task = loadingTaskStore.GetValueOrDefault(url) ?? failedTaskStore.GetValueOrDefault(url)) is null)
            taskList.Add(task = NewTask(url, isThumbnail));

        task.Join(loadCallback);
        // Whoever joins a download that has timed out gets five seconds of their own.
        if (failedTaskStore.ContainsKey(url))
            StartClock(task);
    }

    /// <summary>Completes with the first answer, even when that is the empty one of a time-out.</summary>
    public Task<DownloadResult> AddNewLoadTaskAsync(string url, bool isThumbnail = false)
    {
        var result = new TaskCompletionSource<DownloadResult>();
        AddNewLoadTask(url, isThumbnail, (address, fileType, path) => result.TrySetResult(new DownloadResult(address, fileType, path)));
        return result.Task;
    }

    /// <summary>For a change of page: whatever is requested from now on goes before what is queued.</summary>
    public void CleanLoadList()
    {
        Debugger.Log("清理图片下载任务列表 = {0}", taskList.Count);
        taskList.ForEach(task => task.taskState = 1);
    }

    protected override void OnCreated() => Inst = this;

    protected override void OnFrame()
    {
        try
        {
            StartDownloads();
            TakeFinished();
            TakeFailed();
            CountTime();
        }
        catch (Exception e)
        {
            Debugger.LogError($"{e.Message}\n{e.StackTrace}\n请检查图片下载任务是否有异常，或者图片下载工具是否有异常");
            throw;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var worker in workerStore.Keys.Concat(hardWorkerStore.Values))
            worker.Stop();
    }

    private TextureLoadTask NewTask(string url, bool isThumbnail) => new()
    {
        url = url,
        isThumbnail = isThumbnail,
        targetPath = _mediaPaths.GetSaveDirectory(isTemporaryPath: true, "TextureTempLoad", createDirectoryIfNotExist: false),
    };

    private void StartClock(TextureLoadTask task)
    {
        failedTaskStore.Remove(task.url);
        loadingTaskStore[task.url] = task;
        task.loadTime = 0;
    }

    private void StartDownloads()
    {
        while (taskList.Count > 0 && GetIdleWorker() is { } worker)
            StartDownload(GetNextTask(), worker);
    }

    private void StartDownload(TextureLoadTask task, MWebClient worker)
    {
        StartClock(task);
        workerStore[worker] = task.url;
        worker.DownLoadFileCompleted = (name, state, error) =>
        {
            if (state != Downloader.Done)
                Log.Warning($"图片下载失败 {task.url} = {name} = {error}");
            (state == Downloader.Done ? doneList : failedList).Enqueue(task);
        };
        worker.DownLoadFileAsyncByW3(task.url, task.fileName, task.targetPath, 0, AppConst.IsImport);
    }

    private void TakeFinished()
    {
        var start = Environment.TickCount64;
        while (doneList.TryDequeue(out var task))
        {
            TryMakeWorkerIdle(task.url, createNew: false);
            // Forgotten before it is answered, so that a callback may ask for the URL again.
            loadingTaskStore.Remove(task.url);
            var isLate = failedTaskStore.Remove(task.url);
            ProcessTaskDone(task);
            if (isLate)
                Debugger.Log("标记失败的任务下载完成 {0}, failedTaskStore count = {1}", LogChannel.Default, task.url, failedTaskStore.Count);
            if (Environment.TickCount64 - start > FrameBudgetMilliseconds)
                return;
        }
    }

    private void TakeFailed()
    {
        while (failedList.TryDequeue(out var task))
        {
            TryMakeWorkerIdle(task.url, createNew: false);
            if (++task.Failures < MostFailures)
            {
                taskList.Add(task);
                continue;
            }

            Debugger.LogWarning(task.url + " 三次尝试下载失败");
            loadingTaskStore.Remove(task.url);
            failedTaskStore.Remove(task.url);
            task.AnswerWaiting();
        }
    }

    private void CountTime()
    {
        foreach (var task in loadingTaskStore.Values)
        {
            if ((task.loadTime += Clock.FrameTime) > OutTime)
                timeOutList.Add(task);
        }
        foreach (var task in timeOutList)
        {
            TryMakeWorkerIdle(task.url, createNew: true);
            loadingTaskStore.Remove(task.url);
            failedTaskStore[task.url] = task;
            task.AnswerWaiting();
        }
        timeOutList.Clear();
    }

    private MWebClient? GetIdleWorker()
    {
        var worker = FindWorker(null);
        if (worker is null && workerStore.Count < WorkerCount)
            workerStore[worker = new MWebClient()] = null;
        return worker;
    }

    private MWebClient? FindWorker(string? url)
    {
        foreach (var (worker, busyWith) in workerStore)
        {
            if (busyWith == url)
                return worker;
        }
        return null;
    }

    private TextureLoadTask GetNextTask()
    {
        var task = taskList.Find(queued => queued.taskState == 0) ?? taskList[0];
        taskList.Remove(task);
        return task;
    }

    /// <summary>
    /// With <paramref name="createNew"/> the downloader is still at work, and leaves the pool to make room for a fresh one.
    /// </summary>
    private void TryMakeWorkerIdle(string url, bool createNew)
    {
        if (FindWorker(url) is not { } worker)
        {
            if (!createNew && hardWorkerStore.Remove(url))
                Debugger.LogWarning("还剩余超时任务：{0} - {1}", LogChannel.Default, hardWorkerStore.Count, url);
        }
        else if (createNew)
        {
            workerStore.Remove(worker);
            hardWorkerStore[url] = worker;
        }
        else
        {
            workerStore[worker] = null;
        }
    }
}
