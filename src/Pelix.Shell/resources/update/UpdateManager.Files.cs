using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using static System.FormattableString;

// Comparing the file lists, and fetching what the start-up cannot do without.
public partial class UpdateManager
{
    private const string ListModule = "_001";
    private const int ListAttempts = 5;
    private const float ListTimeout = 15;
    private const float NetworkCheckInterval = 2;
    private const float ProgressInterval = 1;

    /// <summary>The pause after a failed attempt at a file doubles from this up to <see cref="LongestPause"/>.</summary>
    private const float FirstPause = 1;

    private const float LongestPause = 30;

    internal static bool IsStartupFile(string name) => Array.Exists(StartupWords, word => name.Contains(word, StringComparison.Ordinal));

    protected override void OnFrame()
    {
        if (isFinish || _downLoadFileNum == 0 || (m_Dtime += Clock.FrameTime) <= ProgressInterval)
            return;

        m_Dtime = 0;
        UpdateProgress();
    }

    private static string FolderUrl(int version) => Invariant($"{AppConst.downloadURL}{version}/");

    /// <summary>Tells of each loss of the network once, not at every look.</summary>
    private static IEnumerator OnCheckNetwork()
    {
        var pause = Wait.Seconds(NetworkCheckInterval);
        var wasReachable = true;
        while (true)
        {
            yield return pause;
            var isReachable = App.IsNetworkReachable;
            if (!isReachable && wasReachable)
                ReportError("<Download> 下载中网络中断！");
            wasReachable = isReachable;
        }
    }

    /// <summary>Null when there is none.</summary>
    private static Dictionary<string, DownloadFile>? ReadLocalList()
    {
        var resources = ResourceManager.instance;
        if (resources.LoadAsset<TextAsset>(DownloadFile.ListName, DownloadFile.ListName, ListModule)?.Text is not { } text)
            return null;

        resources.UnloadAssetBundle(DownloadFile.ListName, ListModule, force: true);
        resources.DelModuleRef(ListModule);
        resources.UnloadUnusedModule();
        Dictionary<string, DownloadFile> map = [];
        UnpackFileList(text.Split('\n'), map);
        return map;
    }

    private static Dictionary<string, DownloadFile> ReadRemoteList(byte[] bytes)
    {
        Dictionary<string, DownloadFile> map = [];
        UnpackFileList(
            DownloadFile.TakeLines(Bundle.Open(bytes)) ?? throw new FormatException("The remote file list cannot be read."), map);
        return map;
    }

    private static IEnumerator FetchRemoteList(int version, Action<byte[]> received)
    {
        for (var attempt = 1; attempt <= ListAttempts; attempt++)
        {
            using var list = WebLoader.Get(FolderUrl(version) + DownloadFile.ListName, ListTimeout);
            yield return list;
            if (list.Bytes is not null)
            {
                received(list.Bytes);
                yield break;
            }

            Debugger.LogError("<Update> 无法获取远端文件列表：" + list.Url);
            Debugger.LogError("<Update> 无法获取远端文件列表：" + list.Error);
            AppConst.RandDownLoadUrl();
            Debugger.LogError("<Update> 无法获取远端文件列表 更换地址：" + FolderUrl(version));
            yield return Wait.EndOfFrame;
        }
        ReportError("<Update> 无法获取远端文件列表 尝试5次失败：！！！！！！！！");
    }

    private static bool MustFetch(DownloadFile remote, DownloadFile? local)
    {
        if (remote.size < 1)
        {
            Debugger.LogWarning(Invariant($"<Download> [{remote.name}] size error！size={remote.size}"));
            return false;
        }
        if (local?.size == remote.size && remote.HasDigest(local.md5))
            return false;

        Debugger.Log($"<Download> [{remote.name}] {(local is null ? "不存在" : local.size == remote.size ? "MD5不一致" : "大小不一致")}，Download！");
        return IsStartupFile(remote.name);
    }

    private IEnumerator UpdateResource(int version)
    {
        StartTask(OnCheckNetwork());
        if (ReadLocalList() is not { } local)
        {
            ReportError("<Update> 无法读取本地文件列表！");
            yield break;
        }

        byte[]? list = null;
        yield return FetchRemoteList(version, bytes => list = bytes);
        if (list is null)
            yield break;

        var wanted = ReadRemoteList(list).Values.Where(file => MustFetch(file, local.GetValueOrDefault(file.name))).ToList();
        Debugger.Log("<Download> 下载文件总大小：" + wanted.Sum(file => (long)file.size));
        UpdateStaging.Discard();
        // A folder that cannot be made ends the update here, rather than in endless attempts.
        Directory.CreateDirectory(UpdateStaging.Folder);
        _downLoadFileNum = wanted.Count;
        reportedAt = Clock.UnscaledTime;
        UpdateProgress();

        m_DloadClient.DownLoadFileCompleted = (name, state, error) =>
            _downloadedFiles[name] = new(state, error, m_DloadClient.LastFault, m_DloadClient.DeclaredLengths);
        m_DloadClient.AttemptFailed = (name, url, failure) =>
            Debugger.Log($"<Download> {name} from {GetHttpNetName(url)}: {failure.Message}");
        foreach (var file in wanted)
            yield return Fetch(file, version);

        UpdateStaging.SealWith(list, version);
        if (UpdateStaging.Install() == Installation.Complete)
            AppConst.currenrVersion = AppConst.realVersion = mz_NewVersion;
    }

    /// <summary>
    /// Tries one host after another, without limit, pausing longer after each failure. The file on the disk decides, and the
    /// downloader's report says why an attempt failed. A disk that cannot take the file ends the update.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The digest is read once the step has waited for it to complete.")]
    private IEnumerator Fetch(DownloadFile file, int version)
    {
        var staged = UpdateStaging.Folder + file.name;
        UpdateStaging.RequireRoom(file.size);
        for (var pause = FirstPause; ; pause = Math.Min(pause * 2, LongestPause))
        {
            var url = FolderUrl(version);
            Debugger.Log("<Update> 获取远端资源：" + url);
            m_DloadClient.DownLoadFileAsync(url, file.name, UpdateStaging.Folder);
            AttemptEnd ended = default;
            yield return Wait.Until(() => _downloadedFiles.TryRemove(file.name, out ended));

            var digest = Task.Run(() => ended.State == Downloader.Done && File.Exists(staged) ? Utils.md5fileSafe(staged) : null);
            yield return Wait.Until(() => digest.IsCompleted);
            if (file.HasDigest(digest.Result))
                break;

            var (fault, cause) = (ended.State, digest.Result) switch
            {
                (Downloader.Done, null) => (DownloadFault.Other, "the file is missing after its transfer"),
                (Downloader.Done, var md5) => (DownloadFault.Mismatch, $"its MD5 is {md5}, and the list says {file.md5}"),
                _ => (ended.Fault, ended.Error ?? ""),
            };
            // A file that is not whole is of no use, and a full disk must not stay full.
            FileUtil.Attempt(Debugger.LogError, () => File.Delete(staged));
            if (fault == DownloadFault.DiskFull)
                throw new DiskFullException($"{file.name} cannot be stored: {cause}", UpdateStaging.Shortfall(file.size));
            if (fault == DownloadFault.Disk)
                throw new IOException($"{file.name} cannot be stored: {cause}");

            // The list gives the file's true length, so a host that declares another is at fault, not the connection.
            var isOtherLength = ended.State != Downloader.Done && ended.IsDeclaredOtherThan(file.size);
            if (isOtherLength)
                cause += Invariant($"; the list gives {file.size} bytes");

            AppConst.RandDownLoadUrl();
            var failure = (fault == DownloadFault.Mismatch ? "<Download> 下载文件损坏：" : "<Download> 下载失败：") + file.name;
            Debugger.Log(Invariant($"{failure} (from {GetHttpNetName(url)}: {cause}; next attempt in {pause:0} s)"));
            if (trackedFailures.Add((file.name, fault)))
                TrackError(failure);
            Tell(Waiting(file.name, isOtherLength ? DownloadFault.Mismatch : fault, cause));
            yield return Wait.UnscaledSeconds(pause);
        }

        Debugger.Log("<Download> 下载成功：" + file.name);
        acceptedFiles++;
        Tell("");
        UpdateProgress();
    }

    /// <summary>What the user can do depends on whose fault it is: the connection's, or the host's.</summary>
    private static string Waiting(string file, DownloadFault fault, string cause) => fault switch
    {
        DownloadFault.HttpStatus when HttpStatus().Match(cause) is { Success: true } status =>
            $"Waiting for {file}: the update host answers {status.Value}. Pelix keeps trying.",
        DownloadFault.Mismatch =>
            $"Waiting for {file}: the update host sends a file that does not match its list. Pelix keeps trying.",
        _ => $"Waiting for {file}: the update is not getting through. Check your connection; Pelix keeps trying.",
    };

    [GeneratedRegex(@"HTTP \d{3}")]
    private static partial Regex HttpStatus();

    /// <summary>Puts a sentence on the update screen, or takes it away, and notes it in the log.</summary>
    private void Tell(string sentence)
    {
        if (sentence == told)
            return;

        told = sentence;
        Debugger.Log(sentence == "" ? "<Update> The screen's warning is taken away." : "<Update> The screen says: " + sentence);
        Troubled?.Invoke(sentence);
    }

    private void UpdateProgress()
    {
        if (_downLoadFileNum == 0)
            return;

        // In whole numbers: 7 of 100 as a float would be rounded up to 8.
        var percent = ((acceptedFiles * 100) + _downLoadFileNum - 1) / _downLoadFileNum;
        updateCallBack?.Invoke(
            Invariant($"更新进度：{percent}%"),
            SpeedText(),
            "v " + mz_NewVersion,
            acceptedFiles / (float)_downLoadFileNum);
    }

    /// <summary>What arrived since the last report. While nothing arrives there is no speed to show, so the line is empty.</summary>
    private string SpeedText()
    {
        var loaded = m_DloadClient.m_LoadedSize;
        // A new attempt counts from 0.
        var arrived = loaded >= reportedBytes ? loaded - reportedBytes : loaded;
        var seconds = Clock.UnscaledTime - reportedAt;
        reportedBytes = loaded;
        reportedAt = Clock.UnscaledTime;
        return arrived > 0 && seconds > 0 ? Invariant($"下载速度：{(int)(arrived / seconds / 1024)}kb/s") : "";
    }
}
