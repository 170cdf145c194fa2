using System.Diagnostics.CodeAnalysis;

/// <summary>
/// How the results of work on other threads get back to whoever asked, and how work that nobody waits for is let go: always
/// through <see cref="Forget"/>, so that its error is logged.
/// </summary>
internal static class Delivery
{
    /// <summary>
    /// Resumes on the asking thread's context, and never before the request has returned, however quick the workers were.
    /// </summary>
    public const ConfigureAwaitOptions Later = ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding;

    /// <summary>A promise whose callers never run on the thread that keeps it, which may hold a path's lock.</summary>
    public static TaskCompletionSource<T> Promise<T>() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Hands a result to a callback. An error of either is logged, since no caller is left to catch it.</summary>
    public static void CallBack<T>(Task<T> request, Action<T>? callBack) => Forget(HandOn(request, callBack));

    /// <summary>Lets work go on with no one waiting for it. Its error is logged, since no caller is left to catch it.</summary>
    [SuppressMessage("Usage", "VSTHRD100", Justification =
        "The one bridge from a task to no one: it catches everything, so no error can reach the thread it ends on.")]
    public static async void Forget(Task work)
    {
        try
        {
            await work;
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static async Task HandOn<T>(Task<T> request, Action<T>? callBack)
    {
        var result = await request;
        callBack?.Invoke(result);
    }
}
