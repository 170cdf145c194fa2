namespace Pelix.TestKit;

/// <summary>
/// The mouse of a <see cref="TestHost"/>. Each call runs the frames that it takes. Points are render pixels from the bottom-left.
/// </summary>
public sealed class TestPointer(TestHost host)
{
    /// <summary>The screen point of a widget's middle, or of a point that many of its own units from there.</summary>
    public static Vector2 PointOf(Component widget, Vector2 offset = default)
    {
        var world = widget.Transform.PointToWorld((((RectTransform)widget.Transform).Rect.Center + offset).WithZ(0));
        return widget.FindInParents<Canvas>()!.EventCamera!.WorldToScreen(world).XY();
    }

    public void MoveTo(Vector2 point) => host.Send(new InputEvent(InputEventKind.MouseMove, point));

    public void Down(Vector2 point, PointerButton button = PointerButton.Primary) =>
        host.Send(new InputEvent(InputEventKind.MouseDown, point) { Button = button });

    public void Down(Component widget) => Down(PointOf(widget));

    public void Up(PointerButton button = PointerButton.Primary) =>
        host.Send(new InputEvent(InputEventKind.MouseUp, Input.MousePosition) { Button = button });

    public void Click(Vector2 point)
    {
        Down(point);
        Up();
    }

    public void Click(Component widget) => Click(PointOf(widget));

    /// <summary>Moves the mouse in a straight line, a step each frame, with its buttons as they are.</summary>
    public void MoveBy(Vector2 pixels, float seconds = 0.2f)
    {
        var (start, steps) = (Input.MousePosition, Math.Max(1, (int)Math.Round(seconds / host.FrameTime)));
        for (var step = 1; step <= steps; step++)
            MoveTo(start + (pixels * step / steps));
    }

    /// <summary>Presses on a widget's middle, moves by so many pixels and lets go.</summary>
    public void Swipe(Component widget, float left = 0, float up = 0, float seconds = 0.2f)
    {
        Down(widget);
        MoveBy(new Vector2(-left, up), seconds);
        Up();
    }

    public void Wheel(Component widget, float notchesUp)
    {
        MoveTo(PointOf(widget));
        host.Send(new InputEvent(InputEventKind.Wheel, new Vector2(0, notchesUp)));
    }
}
