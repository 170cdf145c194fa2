namespace S.Utility;

/// <summary>How the results of queued operations get back to whoever asked.</summary>
internal static class Delivery
{
    /// <summary>
    /// Resumes on the asking thread's context, and never before the request has returned, however quick the workers were.
    /// </summary>
    public const ConfigureAwaitOptions Later = ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding;

    /// <summary>A promise whose callers never run on the thread that keeps it, which may hold a path's lock.</summary>
    public static TaskCompletionSource<T> Promise<T>() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Hands a result to a callback. An error of either is logged, since no caller is left to catch it.</summary>
    public static async void CallBack<T>(Task<T> request, Action<T>? callBack)
    {
        try
        {
            var result = await request;
            callBack?.Invoke(result);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
