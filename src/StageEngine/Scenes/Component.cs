using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace StageEngine;

/// <summary>A piece of behaviour on a scene object. Subclasses override the hooks they need; the others cost nothing.</summary>
public abstract class Component : StageObject
{
    // How many places ahead of the running hook a walk asks for a component's memory: far enough for it to arrive in time.
    private const int FetchAhead = 16;

    // Kept apart, since few components run tasks: a subclass's fields then lie nearer the start of the object, where a hook's call
    // already reads.
    private static readonly Dictionary<Component, List<StepTask>> TaskLists = new(ReferenceEqualityComparer.Instance);

    private bool created;
    private bool started;
    private bool ended;

    /// <summary>The object this is on. It is set after the field initialisers and before every hook.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object this is on.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Saved]
    public bool Enabled
    {
        get;
        set
        {
            // A constructor may set this before there is an object.
            var isPlaced = SceneObject is not null;
            if (isPlaced)
                MainThread.Assert();
            field = value;
            if (isPlaced)
                RefreshActivity();
        }
    } = true;

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>This component's places in the per-frame lists; see <see cref="HookList"/>.</summary>
    internal HookSlots Slots;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public T? FindInParents<T>() where T : class => SceneObject.FindInParents<T>();

    public T? FindInChildren<T>(bool includeInactive = false) where T : class => SceneObject.FindInChildren<T>(includeInactive);

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class => SceneObject.FindAllInChildren<T>(includeInactive);

    /// <summary>Runs the first step now and the rest in later frames. On an inactive object it logs and gives null.</summary>
    public StepTask? StartTask(IEnumerator steps)
    {
        MainThread.Assert();
        if (!IsDying && SceneObject.IsActiveInScene)
            return StepScheduler.Start(this, steps);

        Log.Error($"A task cannot start on \"{Name}\": the object is not active.");
        return null;
    }

    public void StopAllTasks()
    {
        MainThread.Assert();
        while (TaskLists.TryGetValue(this, out var tasks) && tasks is [.., var last])
            last.Stop();
    }

    internal void AddTask(StepTask task)
    {
        if (!TaskLists.TryGetValue(this, out var tasks))
            TaskLists[this] = tasks = [];
        tasks.Add(task);
    }

    internal void RemoveTask(StepTask task)
    {
        if (TaskLists.TryGetValue(this, out var tasks) && tasks.Remove(task) && tasks.Count == 0)
            TaskLists.Remove(this);
    }

    internal void RefreshActivity()
    {
        if (!created && SceneObject.IsActiveInScene && !IsDying)
        {
            created = true;
            Run(Notice.Created);
        }

        var shouldRun = created && Enabled && SceneObject.IsActiveInScene && !IsDying;
        if (shouldRun != IsRunning)
        {
            IsRunning = shouldRun;
            if (!shouldRun)
                Hooks.Remove(this);
            else if (started)
                Hooks.Add(this);
            else
                Hooks.QueueStart(this);
            Run(shouldRun ? Notice.Enabled : Notice.Disabled);
        }

        if (!SceneObject.IsActiveInScene)
            StopAllTasks();
    }

    internal void Start()
    {
        if (started || !IsRunning)
            return;

        started = true;
        Hooks.Add(this);
        Run(Notice.Started);
    }

    internal void Receive(Notice notice)
    {
        if (IsRunning || (created && !ended && notice is Notice.Quitting or Notice.Paused or Notice.Resumed))
            Run(notice);
    }

    internal void RunDestroyedHook()
    {
        if (!created || ended)
            return;

        ended = true;
        Run(Notice.Destroyed);
    }

    /// <summary>
    /// Runs one per-frame hook of the listed components from <paramref name="next"/> on, moving it past each call. The calls lie in
    /// this loop itself, so that the runtime profiles them here from the first frame and can specialise them for the types listed.
    /// </summary>
    internal static void RunHooks<THook>(ReadOnlySpan<Component?> listed, ref int next) where THook : struct
    {
        for (var i = next; i < listed.Length; i++)
        {
            next = i + 1;
            if (i + FetchAhead < listed.Length)
                FetchEarly(in listed[i + FetchAhead]);
            if (listed[i] is not { } component)
                continue;

            // Each comparison is settled when the loop is compiled for its hook.
            if (typeof(THook) == typeof(Hooks.FrameHook))
                component.OnFrame();
            else if (typeof(THook) == typeof(Hooks.LateHook))
                component.OnLateFrame();
            else
                component.OnFixedStep();
        }
    }

    /// <summary>
    /// Asks the processor for a component's memory some calls before its hook runs. Each component lies beside its object and
    /// transform, a cache line or more from the last one, so a walk over thousands would otherwise wait on memory at every call.
    /// </summary>
    private static unsafe void FetchEarly(in Component? component)
    {
        // Only a hint: an address that is stale, or null, costs nothing and never faults.
        if (Sse.IsSupported)
            Sse.Prefetch0((void*)Unsafe.As<Component?, nint>(ref Unsafe.AsRef(in component)));
    }

    /// <summary>Once, when the object is first active, after template values are set; also for a disabled component.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the component's first frame.</summary>
    protected virtual void OnStarted() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnDisabled() { }

    /// <summary>Once, and only after <see cref="OnCreated"/> has run.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnPauseChanged(bool paused) { }

    protected virtual void OnQuitting() { }

    /// <summary>The object's rect changed its size or pivot.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The object or one of its ancestors got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child came, went, moved among its siblings or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    private protected override void Release()
    {
        RefreshActivity();
        StopAllTasks();
        RunDestroyedHook();
        SceneObject.Detach(this);
    }

    private void Run(Notice notice)
    {
        try
        {
            switch (notice)
            {
                case Notice.Created: OnCreated(); break;
                case Notice.Enabled:
                    OnEnabled();
                    (this as IShownPlayer)?.PlayIfSet();
                    break;
                case Notice.Started: OnStarted(); break;
                case Notice.Disabled:
                    OnDisabled();
                    (this as IShownPlayer)?.Stop();
                    break;
                case Notice.Destroyed: OnDestroyed(); break;
                case Notice.Paused or Notice.Resumed: OnPauseChanged(notice == Notice.Paused); break;
                case Notice.Quitting: OnQuitting(); break;
                case Notice.RectChanged: OnRectChanged(); break;
                case Notice.ParentChanged: OnParentChanged(); break;
                case Notice.ChildrenChanged: OnChildrenChanged(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
