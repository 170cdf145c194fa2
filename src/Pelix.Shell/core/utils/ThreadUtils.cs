using System.Runtime.InteropServices;

/// <summary>The C library's keys for thread-specific data. Each call gives 0, or an error number.</summary>
public class ThreadUtils
{
    /// <param name="key">The address of the key to fill.</param>
    /// <param name="callback">The address of a destructor, or 0.</param>
    public static int pthread_key_create(nint key, nint callback) => CreateKey(key, callback);

    public static int pthread_key_delete(int key) => DeleteKey(key);

    /// <summary>Always 0: counting the free keys would take them all from the other threads for a moment.</summary>
    public static int DetectCurrentPthreadKeyRemainCount(string tag = "") => 0;

    [DllImport("libc", EntryPoint = nameof(pthread_key_create))]
    private static extern int CreateKey(nint key, nint destructor);

    [DllImport("libc", EntryPoint = nameof(pthread_key_delete))]
    private static extern int DeleteKey(int key);
}
