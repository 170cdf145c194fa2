namespace ZQGame;

/// <summary>One plain object for each type, made on first use by whichever thread comes first.</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly Lock mLocker = new();
    private static T? mInstance;

    public static T Inst
    {
        get
        {
            lock (mLocker)
                return mInstance ??= new T();
        }
    }

    public static void Clear() => mInstance = null;
}
