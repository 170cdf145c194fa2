/// <summary>One plain object for each type, made on first use. The first use must not race with another.</summary>
public class Gm_Single<T> where T : class, new()
{
    private static T? ms_Instance;

    public static T Get() => ms_Instance ??= new T();
}
