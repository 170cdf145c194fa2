namespace Hall;

/// <summary>The logic of one part of the hall. Each subclass is created with the hall.</summary>
public abstract class HallSection
{
    public abstract void OnCreate(Dialog hall);

    public virtual void OnDestroy() { }
}
