/// <summary>One file that is registered with the <see cref="DownLoadMgr"/>.</summary>
public class DownLoadInfo
{
    /// <summary>The name under which it is registered.</summary>
    public string mz_FileName = "";

    public int size;

    /// <summary>32 lower-case hex digits.</summary>
    public string md5 = "";

    /// <summary>Its transfer has been started.</summary>
    public bool m_isOnLoad;

    /// <summary>It has been queued.</summary>
    public bool m_isFast;

    /// <summary>It has been checked and is in its place.</summary>
    public bool m_isLoadOk;

    /// <summary>Carried for the caller.</summary>
    public string resVer = "";
}
