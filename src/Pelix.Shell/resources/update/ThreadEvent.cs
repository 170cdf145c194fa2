/// <summary>A request to the <see cref="ThreadManager"/>.</summary>
public class ThreadEvent
{
    /// <summary>One of <see cref="NotifyConst"/>.</summary>
    public int Key;

    /// <summary>For a download: the base URL, and the local file's path.</summary>
    public List<object> evParams = [];
}
