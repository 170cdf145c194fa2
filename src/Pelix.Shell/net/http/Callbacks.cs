/// <summary>Calls into a caller's code from a task or a worker thread, where an exception would be lost or would end the process.</summary>
internal static class Callbacks
{
    public static void Run<T>(Action<T>? callback, T value) => Run(() => callback?.Invoke(value));

    public static void Run(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
