using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using static System.FormattableString;

// Comparing the file lists, and fetching what the start-up cannot do without.
public partial class UpdateManager
{
    private const string ListModule = "_001";
    private const int ListAttempts = 5;
    private const float ListTimeout = 15;
    private const float NetworkCheckInterval = 2;
    private const float ProgressInterval = 1;

    /// <summary>So many attempts at a file follow each other at once. After that the user is told, and each waits a little.</summary>
    private const int QuickAttempts = 3;

    private const float AttemptPause = 1;

    /// <summary>Only files with one of these in their names are fetched now; the logic modules fetch the others.</summary>
    private static readonly string[] StartupWords = ["Hall", "Common", "Engine", "CommonData", "assetbundle", "data_data"];

    /// <summary>The names whose attempt has ended, which a worker thread enters.</summary>
    private readonly ConcurrentDictionary<string, bool> _downloadedFiles = [];

    private int _downLoadFileNum;
    private int acceptedFiles;
    private float m_Dtime;
    private string mz_NewVersion = "";

    internal static bool IsStartupFile(string name) => Array.Exists(StartupWords, word => name.Contains(word, StringComparison.Ordinal));

    protected override void OnFrame()
    {
        if (isFinish || _downLoadFileNum == 0 || (m_Dtime += Clock.FrameTime) <= ProgressInterval)
            return;

        m_Dtime = 0;
        UpdateProgress();
    }

    private static string FolderUrl(int version) => Invariant($"{AppConst.downloadURL}{version}/");

    private static IEnumerator OnCheckNetwork()
    {
        var pause = Wait.Seconds(NetworkCheckInterval);
        while (true)
        {
            yield return pause;
            if (!App.IsNetworkReachable)
                ReportError("<Download> 下载中网络中断！");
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
        if (local?.size == remote.size && local.md5 == remote.md5)
            return false;

        Debugger.Log($"<Download> [{remote.name}] {(local is null ? "不存在" : local.size == remote.size ? "MD5不一致" : "大小不一致")}，Download！");
        if (!IsStartupFile(remote.name))
            return false;

        // No file could ever match such a digest, and the attempts have no limit.
        return remote.md5.Length == 32 && remote.md5.All(char.IsAsciiHexDigitLower)
            ? true
            : throw new FormatException($"The file list gives \"{remote.name}\" a malformed MD5.");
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
        UpdateProgress();

        m_DloadClient.DownLoadFileCompleted = (name, _, _) => _downloadedFiles[name] = true;
        foreach (var file in wanted)
            yield return Fetch(file, version);

        UpdateStaging.SealWith(list, version);
        if (UpdateStaging.Install())
            AppConst.currenrVersion = AppConst.realVersion = mz_NewVersion;
    }

    /// <summary>Tries one host after another, without limit. The file on the disk alone decides, not what the downloader says.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The digest is read once the step has waited for it to complete.")]
    private IEnumerator Fetch(DownloadFile file, int version)
    {
        var staged = UpdateStaging.Folder + file.name;
        for (var attempt = 1; ; attempt++)
        {
            Debugger.Log("<Update> 获取远端资源：" + FolderUrl(version));
            m_DloadClient.DownLoadFileAsync(FolderUrl(version), file.name, UpdateStaging.Folder);
            yield return Wait.Until(() => _downloadedFiles.TryRemove(file.name, out _));

            var digest = Task.Run(() => File.Exists(staged) ? Utils.md5fileSafe(staged) : null);
            yield return Wait.Until(() => digest.IsCompleted);
            if (digest.Result == file.md5)
                break;

            AppConst.RandDownLoadUrl();
            var failure = (digest.Result is null ? "<Download> 下载失败：" : "<Download> 下载文件损坏：") + file.name;
            Debugger.Log(failure);
            TrackError(failure);
            if (attempt < QuickAttempts)
                continue;

            UpdateStaging.RequireRoom(file.size);
            Troubled?.Invoke("The update is not getting through. Check your connection; Pelix keeps trying.");
            yield return Wait.UnscaledSeconds(AttemptPause);
        }

        Debugger.Log("<Download> 下载成功：" + file.name);
        acceptedFiles++;
        Troubled?.Invoke("");
        UpdateProgress();
    }

    private void UpdateProgress()
    {
        if (_downLoadFileNum == 0)
            return;

        // In whole numbers: 7 of 100 as a float would be rounded up to 8.
        var percent = ((acceptedFiles * 100) + _downLoadFileNum - 1) / _downLoadFileNum;
        updateCallBack?.Invoke(
            Invariant($"更新进度：{percent}%"),
            Invariant($"下载速度：{m_DloadClient._CurSpeed / 1024}kb/s"),
            "v " + mz_NewVersion,
            acceptedFiles / (float)_downLoadFileNum);
    }
}
