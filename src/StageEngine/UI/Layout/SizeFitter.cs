/*
 * Sizes each axis on its own: Arrange picks the mode of the given axis, leaves an unconstrained
 * one untouched, and otherwise writes the minimum or preferred size from Layout.GetSize back to
 * the rect.
 */
namespace StageEngine.UI;

/// <summary>Gives its own rect the size that its content asks for.</summary>
public class SizeFitter : LayoutController
{
    [Saved] public FitMode Horizontal { get; set => SetLayout(ref field, value); }

    [Saved] public FitMode Vertical { get; set => SetLayout(ref field, value); }

    public override void Arrange(int axis)
    {
        var mode = axis == 0 ? Horizontal : Vertical;
        if (mode == FitMode.Unconstrained)
            return;

        var size = Layout.GetSize(RectTransform, axis);
        RectTransform.SetSize(axis, mode == FitMode.Min ? size.Min : size.Preferred);
    }
}
