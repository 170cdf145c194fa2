namespace StageEngine.UI;

/// <summary>A pointer came over the object or something below it.</summary>
public interface IEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
