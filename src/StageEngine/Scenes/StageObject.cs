namespace StageEngine;

/// <summary>Anything the engine can destroy: scene objects, their components, and assets.</summary>
public abstract class StageObject
{
    private static readonly Queue<StageObject> Doomed = [];
    private static int lastId;

    private bool isDoomed;

    /// <summary>Unique in the process; later objects have higher ids.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Kept by each kind of object itself, so that a component, which goes by its object's name, stores none.</summary>
    public virtual string Name
    {
        get => "";
        set { }
    }

    internal bool IsDestroyed { get; private set; }

    /// <summary>True from the moment destruction begins, while its hooks still see a whole object.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>Destroys this at the end of the frame.</summary>
    public void Destroy()
    {
        MainThread.Assert();
        if (isDoomed || IsDying)
            return;

        isDoomed = true;
        Doomed.Enqueue(this);
    }

    /// <summary>Destroys this before the call returns.</summary>
    public void DestroyNow()
    {
        MainThread.Assert();
        if (IsDying)
            return;

        IsDying = true;
        Release();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDoomed()
    {
        while (Doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();
    }

    /// <summary>Lets go of whatever this holds. Runs once.</summary>
    private protected abstract void Release();
}
