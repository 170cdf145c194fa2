using System.Security.Cryptography;

/// <summary>
/// Downloads bundles while the app runs, one at a time, checks them and moves them into the resources folder. Register a file with
/// <see cref="AddLoadFile"/>, queue it with <see cref="SetFileFast"/>, and call <see cref="Begin"/>. For the main thread.
/// </summary>
public partial class DownLoadMgr
{
    private const int SpeedLimit = 10240;
    private const string RecordFile = "filelistUpdate";

    /// <summary>The files that the record file lists. The logic modules fill it.</summary>
    public static Dictionary<string, DownloadFile> ms_UpdateFileList = [];

    /// <summary>Carried for the caller, as <see cref="m_DownLoadSpeed"/> is.</summary>
    public bool m_isStart;

    public int m_DownLoadSpeed = SpeedLimit;
    public string mz_OutPutPath = AppConst.resourcesPath + "TmpDload/";

    /// <summary>Called once when nothing is left to fetch, and then cleared.</summary>
    public Action? m_OkAct;

    public bool m_isStop = true;

    private readonly Dictionary<string, DownLoadInfo> m_Dic = [];
    private readonly MWebClient m_Loader = new();
    private long m_AllSize;
    private long m_DloadSize;
    private int m_CurSpeed;

    // Queue.
    /// <summary>Guards the three lists and the running name, which a worker changes in <see cref="OnLoadOK"/>.</summary>
    private readonly Lock lock0 = new();

    private readonly List<string> m_DownLoadList = [];

    /// <summary>Fetched and not yet checked.</summary>
    private readonly List<string> m_LoadOKList = [];

    /// <summary>Parked after failures, and tried again once nothing else waits.</summary>
    private readonly List<string> m_ErrorList = [];

    private string mz_OnDownLoadFileName = "";
    private int singleFileErrCnt;
    private float nextParkedAttempt;
    private float parkedPause = FirstParkedPause;

    /// <summary>Something has been queued since <see cref="m_OkAct"/> last had its turn.</summary>
    private bool hasWork;

    public static DownLoadMgr _ins => field ??= new DownLoadMgr();

    public string mz_DownLoadUrl => FormattableString.Invariant($"{AppConst.downloadURL}{AppConst.ms_resVer}/");

    /// <summary>The bytes of the files that are in place and of the one that is on its way.</summary>
    public long DownLoadSize
    {
        get
        {
            lock (lock0)
                return m_DloadSize + (IsIdle ? 0 : m_Loader._LoadSize);
        }
    }

    /// <summary>As a share of all that was ever registered.</summary>
    public float DownLoadPer => m_AllSize > 0 ? DownLoadSize / (float)m_AllSize : 0;

    /// <summary>In bytes per second; between transfers, the last one's.</summary>
    public int DownLoadSpeed => m_CurSpeed = m_Loader._CurSpeed is > 0 and var speed ? speed : m_CurSpeed;

    public static DownLoadMgr Get() => _ins;

    /// <summary>A read error reaches the caller.</summary>
    public static string md5File(string path)
    {
        using var file = File.OpenRead(path);
#pragma warning disable CA5351 // The file list's format fixes the digest.
        return Convert.ToHexStringLower(MD5.HashData(file));
#pragma warning restore CA5351
    }

    /// <summary>Writes the record file from <see cref="ms_UpdateFileList"/>.</summary>
    public static void ResetUpdateFile() =>
        FileUtil.WriteFile(
            AppConst.resourcesPath + RecordFile, string.Concat(ms_UpdateFileList.Values.Select(file => $"{file.name},{file.md5}|")));

    public void ResetUpdateInfo(string name, string md5)
    {
        if (!ms_UpdateFileList.TryGetValue(name, out var file))
            return;

        file.md5 = md5;
        ResetUpdateFile();
    }

    /// <summary>Whether the name is registered.</summary>
    public bool FileIsInDownload(string name) => m_Dic.ContainsKey(name);

    public void DeleteFileInfo(string name) => m_Dic.Remove(name);

    /// <summary>
    /// Gives the record that is registered under the name. A name that leaves the resources folder is refused, with an error.
    /// </summary>
    public DownLoadInfo AddLoadFile(string name, DownLoadInfo info, bool isOk = false)
    {
        if (!FolderNames.StaysInside(name))
        {
            Debugger.LogError(FolderNames.Refusal(name));
            return info;
        }

        if (m_Dic.TryAdd(name, info))
        {
            info.m_isLoadOk = isOk;
            m_AllSize += info.size;
        }
        return m_Dic[name];
    }

    /// <summary>Caps the running transfer, in KiB per second.</summary>
    public void SetSpeed(int Spd) => m_Loader.SetSpeed(Math.Max(Spd, 0));
}
