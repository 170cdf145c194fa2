namespace StageEngine.UI;

/// <summary>A press began and ended on this object.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEvent e);
}
