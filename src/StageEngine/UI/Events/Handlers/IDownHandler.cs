namespace StageEngine.UI;

/// <summary>A press goes to the nearest object above the hit that handles presses.</summary>
public interface IDownHandler
{
    void OnPointerDown(PointerEvent e);
}
