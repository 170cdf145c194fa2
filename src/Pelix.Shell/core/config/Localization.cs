/// <summary>The text lookup of the widgets. The shell has no translation table, so an id stands for itself.</summary>
public static class Localization
{
    public static bool isInited;

    public static void Init() => isInited = true;

    public static void Reload() => Init();

    public static string Get(string id, params object?[]? args) => id;
}
