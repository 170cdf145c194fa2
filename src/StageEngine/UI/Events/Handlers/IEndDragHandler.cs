namespace StageEngine.UI;

/// <summary>The drag has ended; the event's delta is its last movement.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
