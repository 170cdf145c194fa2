namespace Hall;

/// <summary>The logic of one part of a room. Each subclass is created with the room, in the order of their names.</summary>
public abstract class RoomSection
{
    public abstract void OnCreate(DlgRoom room);

    public virtual void OnDestroy() { }
}
