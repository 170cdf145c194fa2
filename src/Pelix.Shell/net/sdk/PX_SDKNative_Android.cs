/// <summary>The two entry points of the native SDK.</summary>
public static class PX_SDKNative_Android
{
    /// <summary>
    /// These four names are plain text that must match the Java classes and methods exactly; the
    /// compiler cannot check them.
    /// </summary>
    public const string s_JavaClass = "com.marnu.gamesdk.GameSdkBridge";
    public const string s_JavaWebClass = "com.marnu.gamesdk.AndroidCallStage";
    public const string CommandMethod = "stageToAndroid";
    public const string ListenerMethod = "setAndroidCallStageObject";

    public static void StageToAndroid(string json) => JavaBridge.CallStatic(s_JavaClass, CommandMethod, json);

    /// <summary>
    /// Registers with the second class, not the one that takes commands. PX_SDK.Init calls this
    /// before its device query.
    /// </summary>
    public static void StageToAndroidClass(AndroidListener listener)
    {
        Debugger.LogError("初始化安卓回调");
        JavaBridge.CallStatic(s_JavaWebClass, ListenerMethod, listener);
    }
}
