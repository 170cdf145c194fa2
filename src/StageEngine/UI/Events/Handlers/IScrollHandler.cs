namespace StageEngine.UI;

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
