/// <summary>A drag sensor whose steps report where the pointer is.</summary>
public class UIDragSensorByPos : DragSensor
{
    private protected override Vector2 StepValue(PointerEvent e) => e.Position;
}
