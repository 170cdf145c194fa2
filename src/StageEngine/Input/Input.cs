using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>The state of the mouse, the fingers and the keys in this frame.</summary>
public static class Input
{
    private static readonly Queue<InputEvent> Pending = [];
    private static readonly List<Touch> TouchList = [];
    private static readonly List<InputEvent> TypedList = [];
    private static readonly HashSet<Key> HeldKeys = [];
    private static int heldButtons;
    private static int changedButtons;

    public static Vector2 MousePosition { get; private set; } = new(-1, -1);

    /// <summary>Notches turned in this frame; positive is up and to the right.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>The fingers on the screen, and those lifted in this frame. The mouse is not among them.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(TouchList);

    /// <summary>This frame's key presses with their repeats, texts and compositions, in order.</summary>
    public static ReadOnlySpan<InputEvent> Typed => CollectionsMarshal.AsSpan(TypedList);

    /// <summary>Where the first finger is, or else the mouse.</summary>
    public static Vector2 PrimaryPosition => TouchList is [var first, ..] ? first.Position : MousePosition;

    /// <summary>Whether the left button or a finger went down in this frame.</summary>
    public static bool WasPrimaryPressed => WasPressed(PointerButton.Primary) || TouchList.Exists(static t => t.Phase == TouchPhase.Began);

    /// <summary>Whether the left button or the first finger went up in this frame.</summary>
    public static bool WasPrimaryReleased => WasReleased(PointerButton.Primary) || TouchList is [{ Phase: TouchPhase.Ended }, ..];

    public static bool IsHeld(PointerButton button) => (heldButtons & Bit(button)) != 0;

    public static bool WasPressed(PointerButton button) => (changedButtons & heldButtons & Bit(button)) != 0;

    public static bool WasReleased(PointerButton button) => (changedButtons & ~heldButtons & Bit(button)) != 0;

    public static bool IsHeld(Key key) => HeldKeys.Contains(key);

    public static bool WasPressed(Key key)
    {
        foreach (var typed in Typed)
        {
            if (typed.Kind == InputEventKind.KeyDown && typed.Key == key)
                return true;
        }
        return false;
    }

    /// <summary>Queues an event for the coming frames: the window's way in, and a test's.</summary>
    public static void Push(InputEvent e) => Pending.Enqueue(e);

    internal static void BeginFrame()
    {
        changedButtons = 0;
        Wheel = default;
        TypedList.Clear();
        TouchList.RemoveAll(static t => t.Phase == TouchPhase.Ended);
        foreach (ref var touch in CollectionsMarshal.AsSpan(TouchList))
            touch = touch with { Phase = TouchPhase.Still, Delta = default };

        while (Pending.TryPeek(out var next) && !MustWait(next))
            Apply(Pending.Dequeue());
    }

    private static int Bit(PointerButton button) => 1 << (int)button;

    /// <summary>
    /// A pointer goes down or up at most once a frame, and there, after what the wheel has scrolled: so a quick click is never lost or
    /// misplaced.
    /// </summary>
    private static bool MustWait(InputEvent e) => e.Kind switch
    {
        InputEventKind.MouseMove => changedButtons != 0,
        InputEventKind.MouseDown or InputEventKind.MouseUp => changedButtons != 0 || TypedList.Count > 0 || Wheel != default,
        InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp =>
            IndexOf(e.Finger) is >= 0 and var i && TouchList[i].Phase is TouchPhase.Began or TouchPhase.Ended,
        _ => false,
    };

    private static int IndexOf(int finger)
    {
        var i = TouchList.Count - 1;
        while (i >= 0 && TouchList[i].Finger != finger)
            i--;
        return i;
    }

    private static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                MousePosition = e.Position;
                break;
            case InputEventKind.MouseDown or InputEventKind.MouseUp:
                var held = e.Kind == InputEventKind.MouseDown ? heldButtons | Bit(e.Button) : heldButtons & ~Bit(e.Button);
                changedButtons = held ^ heldButtons;
                heldButtons = held;
                MousePosition = e.Position;
                break;
            case InputEventKind.Wheel:
                Wheel += e.Position;
                break;
            case InputEventKind.TouchDown when IndexOf(e.Finger) < 0:
                TouchList.Add(new Touch(e.Finger, TouchPhase.Began, e.Position, default));
                break;
            case InputEventKind.TouchMove or InputEventKind.TouchUp when IndexOf(e.Finger) is >= 0 and var i:
                var phase = e.Kind == InputEventKind.TouchUp ? TouchPhase.Ended : TouchPhase.Moved;
                TouchList[i] = new Touch(e.Finger, phase, e.Position, TouchList[i].Delta + e.Position - TouchList[i].Position);
                break;
            case InputEventKind.KeyDown:
                HeldKeys.Add(e.Key);
                TypedList.Add(e);
                break;
            case InputEventKind.KeyUp:
                HeldKeys.Remove(e.Key);
                break;
            case InputEventKind.Text or InputEventKind.Composition:
                TypedList.Add(e);
                break;
        }
    }
}
