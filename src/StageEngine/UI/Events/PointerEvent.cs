namespace StageEngine.UI;

/// <summary>The state of one mouse button or finger. The same object serves every event of that pointer, so its values move on.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger's number; below 0 for the mouse's buttons.</summary>
    public int PointerId { get; init; }

    public PointerButton Button { get; init; }

    /// <summary>In render pixels from the bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement in this frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel notches; positive is up and to the right.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>The topmost thing under the pointer now.</summary>
    public PointerHit? Hit { get; set; }

    /// <summary>The topmost thing under the pointer when it went down.</summary>
    public PointerHit? PressHit { get; set; }

    public Camera? PressCamera => PressHit?.Camera;

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object that gets the drag. A handler may hand the rest of a drag to another by setting it.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Cleared by a handler to keep the press from ending as a click.</summary>
    public bool MayClick { get; set; }

    /// <summary>Cleared in <see cref="IPrepareDragHandler"/> by what must follow the very first movement.</summary>
    public bool UsesDragThreshold { get; set; } = true;

    /// <summary>2 for the second press of a double click, and so on.</summary>
    public int ClickCount { get; set; }
}
