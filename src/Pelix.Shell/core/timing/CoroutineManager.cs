/// <summary>Hosts stepwise tasks for code that is not a component, on a lasting object of its own.</summary>
public class CoroutineManager : Component
{
    private static CoroutineManager? _instance;
    private static bool applicationQuiting;

    /// <summary>
    /// Made at the first start, and made again if the host has since been destroyed, so callers
    /// need no setup.
    /// </summary>
    private static CoroutineManager Instance =>
        _instance = _instance.OrNull() ?? LastingObject.With<CoroutineManager>("__CoroutineManager");

    public static StepTask? StartTrackedCoroutine(IEnumerator routine) => Instance.StartTask(routine);

    public static void StopTrackedCoroutine(StepTask? coroutine)
    {
        // Reads the field, not the property, so that a stop never creates a host only to find
        // nothing running on it.
        if (!applicationQuiting && _instance.Exists())
            coroutine?.Stop();
    }

    /// <summary>
    /// The flag is static and outlives the component, so each new host clears it.
    /// </summary>
    protected override void OnCreated() => applicationQuiting = false;

    protected override void OnQuitting() => applicationQuiting = true;

    protected override void OnDisabled()
    {
        if (!applicationQuiting)
            Log.Error("!!!!CoroutineManager被设置为Disable，会导致挂载的协程失效");
    }
}
