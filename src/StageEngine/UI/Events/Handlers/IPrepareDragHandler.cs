namespace StageEngine.UI;

/// <summary>A press landed that would drag this object if it moved.</summary>
public interface IPrepareDragHandler
{
    void OnPrepareDrag(PointerEvent e);
}
