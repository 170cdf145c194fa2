namespace StageEngine.UI;

/// <summary>The press that this object took has ended, wherever the pointer is now, or has become another object's drag.</summary>
public interface IUpHandler
{
    void OnPointerUp(PointerEvent e);
}
