namespace StageEngine.Desktop;

/// <summary>
/// The GL objects behind one asset. Disposed of or collected, on any thread, it queues them to be deleted between frames.
/// </summary>
internal abstract class GlResource : IDisposable
{
    private readonly List<Action<uint>> deleters = [];
    private readonly List<uint> names = [];

    protected GlResource(GlDevice device) => Device = device;

    ~GlResource() => QueueDeletion();

    protected GlDevice Device { get; }

    protected Silk.NET.OpenGL.GL Gl => Device.Gl;

    public void Dispose()
    {
        QueueDeletion();
        GC.SuppressFinalize(this);
    }

    protected uint Own(uint name, Action<uint> delete)
    {
        Device.Counters.ObjectsCreated++;
        names.Add(name);
        deleters.Add(delete);
        return name;
    }

    private void QueueDeletion()
    {
        foreach (var (delete, name) in deleters.Zip(names))
            Device.Garbage.Enqueue((delete, name));
        names.Clear();
    }
}
