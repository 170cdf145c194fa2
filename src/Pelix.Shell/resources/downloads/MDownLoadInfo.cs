/// <summary>One file in a downloader's queue.</summary>
public class MDownLoadInfo
{
    public string mz_DownLoadUrl = "";
    public string mz_FileName = "";
    public string mz_OutPath = "";

    /// <summary>The cache name of the URL, for a file that has no name of its own.</summary>
    public string mz_HashName = "";

    /// <summary>Whether the transfer starts from an empty file.</summary>
    public bool isNewLoad = true;

    public string _outPutFileName => string.IsNullOrEmpty(mz_FileName) ? mz_HashName : mz_FileName;

    internal static MDownLoadInfo Of(string url, string? fileName, string outPath) => new()
    {
        mz_DownLoadUrl = url,
        mz_FileName = fileName ?? "",
        mz_OutPath = outPath,
        mz_HashName = string.IsNullOrEmpty(fileName) ? MediaPaths.CacheName(url) : "",
    };
}
