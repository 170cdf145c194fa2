using System.Reflection;

namespace Engine;

/// <summary>
/// Takes the shell's calls, which come by name with their arguments in shared lists, and hands them to features and dialogs.
/// </summary>
public static class Logic
{
    private static Feature[] features = [];

    /// <param name="app">The module whose <see cref="Feature"/> classes are started at "DoInit". Frames come before that, and find
    /// none.</param>
    public static void Dispatch(Assembly app)
    {
        // The next call clears the lists, so each case takes what it needs before anything else runs.
        var numbers = ILParams.ms_IntParamList;
        var objects = ILParams.ms_SysParamList;
        switch (ILParams.msz_FuncName)
        {
            case "DoInit": Prepare(app); break;
            case "OnUpdate":
                // Errors of the lobby connection's threads wait for this call to reach the log.
                Debugger.OnMainLogErr();
                Tell(static feature => feature.OnUpdate());
                break;
            case "DoMsg": Deliver((RecvMsg)objects[0]!); break;
            case "DoReconnect": Tell(static feature => feature.OnReconnecting()); break;
            case "DoReturnLogin": Tell(static feature => feature.OnReturnToLogin()); break;
            // The shell's logger is closed by now, so these two lines go to the engine's.
            case "OnApplicationQuit": Log.Info("<Logic> OnApplicationQuit"); break;
            case "OnDestroy":
                Log.Info("<Logic> OnDestroy");
                Tell(static feature => feature.OnStop());
                break;
            case "UIOnShow": Dialogs.Shown((string)objects[0]!); break;
            case "UIOnHide": Dialogs.Hidden((string)objects[0]!); break;
            case "UIOnDestroy": Dialogs.Destroyed((string)objects[0]!); break;
            case "UIOnEvent": Dialogs.Raise((string)objects[0]!, numbers[0], numbers[1], objects[1]); break;
        }
    }

    public static T Get<T>() where T : Feature => features.OfType<T>().Single();

    /// <summary>One instance of each class of a module that derives from <typeparamref name="T"/>, in the order of their names.</summary>
    public static T[] CreateAll<T>(Assembly module) =>
        [.. module.GetTypes().Where(type => type.IsSubclassOf(typeof(T)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal).Select(Activator.CreateInstance).Cast<T>()];

    private static void Prepare(Assembly app) => ContentFiles.Refresh(then: () => Start(app));

    private static void Start(Assembly app)
    {
        features = CreateAll<Feature>(app);
        Tell(static feature => feature.OnStart());
    }

    private static void Deliver(RecvMsg message) => Tell(feature => feature.OnMessage(message));

    private static void Tell(Action<Feature> call) => Array.ForEach(features, call);
}
