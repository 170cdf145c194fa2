/// <summary>A drag sensor whose steps report how far the pointer has moved.</summary>
public class UIDragSensor : DragSensor
{
    private protected override Vector2 StepValue(PointerEvent e) => e.Delta;
}
