/// <summary>The kinds of <see cref="ThreadEvent"/> and <see cref="NotifyData"/>. Only the first two are in use.</summary>
public static class NotifyConst
{
    /// <summary>A download has completed: its file name.</summary>
    public const int DOWNLOAD = 1;

    /// <summary>The file name, the speed as a text, and the bytes so far.</summary>
    public const int DOWNLOAD_PROGRESS = 2;

    public const int UPLOAD = 3;
    public const int UPLOAD_PROGRESS = 4;
}
