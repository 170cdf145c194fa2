namespace StageEngine.UI;

/// <summary>A drag goes to the nearest object above the hit that has this handler, at most once a frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
