public partial class DownLoadMgr
{
    private const int MismatchesBeforeParking = 4;

    /// <summary>
    /// The seconds between attempts at parked files, so that a host that is down is not hammered. They double after each failure
    /// up to <see cref="LongestParkedPause"/>, and start again at a success.
    /// </summary>
    private const float FirstParkedPause = 1;

    private const float LongestParkedPause = 30;

    private bool IsIdle => mz_OnDownLoadFileName == "" && m_LoadOKList is [];

    public bool IsHaveDownLoadFiles()
    {
        lock (lock0)
            return m_DownLoadList.Count > 0;
    }

    /// <summary>Puts a registered file at the front of the queue, once.</summary>
    public void SetFileFast(string name)
    {
        if (m_Dic.GetValueOrDefault(name) is not { m_isFast: false } info)
            return;

        info.m_isFast = hasWork = true;
        lock (lock0)
        {
            Unqueue(name);
            m_DownLoadList.Insert(0, name);
        }
    }

    public void Begin()
    {
        m_isStop = false;
        lock (lock0)
            StartNext();
    }

    /// <summary>Breaks off the running transfer. The queue stays, so the next frame starts its first file again.</summary>
    public void Stop()
    {
        m_isStop = true;
        // Outside the lock: the loader holds its own while it reports.
        m_Loader.Stop();
        lock (lock0)
            mz_OnDownLoadFileName = "";
    }

    /// <summary>The step of one frame, which the resource manager calls.</summary>
    public void Tick()
    {
        if (!hasWork)
            return;

        lock (lock0)
        {
            if (m_LoadOKList is [var fetched, ..])
            {
                m_LoadOKList.RemoveAt(0);
                Verify(fetched);
            }
            StartNext();
            if (!IsIdle || m_DownLoadList.Count + m_ErrorList.Count > 0)
                return;
        }

        hasWork = false;
        m_isStop = true;
        m_Loader.Clear(isClearBuff: true);
        (var finished, m_OkAct) = (m_OkAct, null);
        finished?.Invoke();
    }

    /// <summary>Takes the end of a transfer, on a worker thread: 0 for done, anything else for failed.</summary>
    public void OnLoadOK(string name, int state, string error)
    {
        lock (lock0)
        {
            if (state == Downloader.Done)
                m_LoadOKList.Add(name);
            else
                Park(name);
            mz_OnDownLoadFileName = "";
        }
    }

    private void StartNext()
    {
        if (!IsIdle)
            return;

        m_DownLoadList.RemoveAll(NeedsNoTransfer);
        m_ErrorList.RemoveAll(NeedsNoTransfer);
        if (m_DownLoadList is [var waiting, ..])
        {
            Start(waiting);
        }
        else if (m_ErrorList is [var parked, ..] && Clock.UnscaledTime >= nextParkedAttempt)
        {
            nextParkedAttempt = Clock.UnscaledTime + parkedPause;
            parkedPause = Math.Min(parkedPause * 2, LongestParkedPause);
            Start(parked);
        }
    }

    private void Start(string name)
    {
        m_isStop = false;
        m_Dic[name].m_isOnLoad = true;
        mz_OnDownLoadFileName = name;
        m_Loader.DownLoadFileCompleted = OnLoadOK;
        m_Loader.m_LoadedSize = 0;
        m_Loader.AttemptFailed = static (file, url, failure) =>
            Debugger.Log($"<DownLoadMgr> {file} from {UpdateManager.GetHttpNetName(url)}: {failure.Message}");
        m_Loader.DownLoadFileAsync(mz_DownLoadUrl, name, mz_OutPutPath, SpeedLimit);
    }

    /// <summary>A file that is fine is also unregistered, or a load that waits for it would wait for ever.</summary>
    private bool NeedsNoTransfer(string name)
    {
        if (m_Dic.GetValueOrDefault(name) is not { m_isLoadOk: true } info)
            return !m_Dic.ContainsKey(name);

        m_DloadSize += info.size;
        return m_Dic.Remove(name);
    }

    private void Verify(string name)
    {
        var fetched = Path.Join(mz_OutPutPath, name);
        if (m_Dic.GetValueOrDefault(name) is not { m_isLoadOk: false } info || !File.Exists(fetched))
            return;

        FileUtil.Attempt(message => Fail(name, message), () =>
        {
            if (DownloadFile.IsSameDigest(md5File(fetched), info.md5))
                Accept(name, info, fetched);
            else
                Reject(name, fetched);
        });
    }

    private void Accept(string name, DownLoadInfo info, string fetched)
    {
        AtomicFile.Move(fetched, FolderNames.Prepare(AppConst.resourcesPath, name));
        info.m_isLoadOk = true;
        parkedPause = FirstParkedPause;
        m_DloadSize += info.size;
        m_Dic.Remove(name);
        Unqueue(name);
        ResetUpdateInfo(name, info.md5);
    }

    /// <summary>The count of mismatches is shared by all files.</summary>
    private void Reject(string name, string fetched)
    {
        Debugger.Log($"<DownLoadMgr> {name} from {UpdateManager.GetHttpNetName(mz_DownLoadUrl)}: its MD5 is not the one registered");
        File.Delete(fetched);
        if (++singleFileErrCnt < MismatchesBeforeParking)
            return;

        singleFileErrCnt = 0;
        Park(name);
    }

    private void Fail(string name, string cause)
    {
        Debugger.LogError($"<DownLoadMgr> {name} cannot be checked or put in place: {cause}");
        Park(name);
    }

    private void Park(string name)
    {
        Unqueue(name);
        m_ErrorList.Add(name);
    }

    private void Unqueue(string name)
    {
        m_DownLoadList.Remove(name);
        m_ErrorList.Remove(name);
    }
}
