/*
 * Raises Clicked for an accepted primary click, or for a submit while interactable; a locked
 * button stays silent.
 */
namespace StageEngine.UI;

public class Button : Control, IClickHandler, ISubmitHandler
{
    [Saved] public Signal Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e))
            Clicked.Raise();
    }

    public virtual void OnSubmit()
    {
        if (IsInteractable)
            Clicked.Raise();
    }
}
