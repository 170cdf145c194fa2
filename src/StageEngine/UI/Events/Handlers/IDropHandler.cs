namespace StageEngine.UI;

/// <summary>A drag was let go over this object. It comes before the end of the drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent e);
}
