/// <summary>A place where a <see cref="UIDragger"/> can be let go.</summary>
public class UIDropper : Component
{
    public int controlID;

    /// <summary>Reports the drop on the dragger's panel, with the dragger's id as its value.</summary>
    public void OnDrop(UIDragger? dragger)
    {
        if (dragger.Exists())
            dragger.uiMod.OrNull()?.OnEvent(UIEVENT.UIDROP, controlID, dragger.controlID);
    }
}
