namespace StageEngine.UI;

/// <summary>A pointer left the object and everything below it.</summary>
public interface IExitHandler
{
    void OnPointerExit(PointerEvent e);
}
