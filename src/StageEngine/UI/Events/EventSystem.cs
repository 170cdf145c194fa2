namespace StageEngine.UI;

/// <summary>Turns each frame's input into events on what lies under the pointers, and on the selected object.</summary>
public sealed class EventSystem
{
    private readonly PointerTracker[] mouse;
    private readonly Dictionary<int, PointerTracker> fingers = [];
    private readonly List<PointerHit> hits = [];

    private EventSystem() =>
        mouse = [.. Enum.GetValues<PointerButton>().Select(button => new PointerTracker(this, -1 - (int)button, button))];

    public static EventSystem Current { get; } = new();

    /// <summary>While false, pointers hit nothing and keys go nowhere; presses under way still end.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many pixels a press must move to become a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The object that gets the keys.</summary>
    public SceneObject? Selected
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Whether the selection was last moved with the Tab key, and so should be shown.</summary>
    public bool IsSelectedByKey { get; private set; }

    /// <summary>Fills a list with everything under a screen point, topmost first.</summary>
    public static void CastAll(Vector2 screenPoint, List<PointerHit> found)
    {
        found.Clear();
        for (var i = 0; i < RayCaster.Running.Count; i++)
        {
            try
            {
                RayCaster.Running[i].Cast(screenPoint, found);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        found.Sort(static (a, b) => (b.Camera.Depth, b.SortingOrder, a.Distance, b.DrawOrder)
            .CompareTo((a.Camera.Depth, a.SortingOrder, b.Distance, a.DrawOrder)));
    }

    public void Select(SceneObject? target) => Select(target, byKey: false);

    /// <summary>Whether anything that takes hits lies under the mouse or the first finger.</summary>
    public bool IsPointerOverObject() => TopHitAt(Input.PrimaryPosition) is not null;

    internal void Process()
    {
        foreach (var touch in Input.Touches)
            ProcessTouch(touch);
        ProcessMouse();
        foreach (var typed in Input.Typed)
        {
            if (Enabled)
                ProcessTyped(typed);
        }
    }

    private PointerHit? TopHitAt(Vector2 screenPoint)
    {
        CastAll(screenPoint, hits);
        return Enabled && hits is [var top, ..] ? top : null;
    }

    private void ProcessTouch(Touch touch)
    {
        if (!fingers.TryGetValue(touch.Finger, out var finger))
            fingers[touch.Finger] = finger = new PointerTracker(this, touch.Finger, PointerButton.Primary);

        finger.MoveTo(touch.Position, TopHitAt(touch.Position));
        finger.Hover();
        if (touch.Phase == TouchPhase.Began)
            finger.Press();
        finger.Drag();
        if (touch.Phase != TouchPhase.Ended)
            return;

        finger.Release();
        finger.MoveTo(touch.Position, null);
        finger.Hover();
        fingers.Remove(touch.Finger);
    }

    private void ProcessMouse()
    {
        var primary = mouse[0];
        var isBusy = Input.MousePosition != primary.Event.Position || Input.Wheel != default;
        foreach (var button in mouse)
            isBusy |= button.IsDown || Input.IsHeld(button.Event.Button);
        // A resting mouse costs nothing.
        if (!isBusy)
            return;

        var hit = TopHitAt(Input.MousePosition);
        foreach (var button in mouse)
        {
            button.MoveTo(Input.MousePosition, hit);
            if (button == primary)
                button.Hover();
            if (Input.WasPressed(button.Event.Button))
                button.Press();
            button.Drag();
            if (!Input.IsHeld(button.Event.Button))
                button.Release();
        }
        if (Input.Wheel != default)
            primary.Scroll(Input.Wheel);
    }

    private void ProcessTyped(InputEvent typed)
    {
        var isUsed = false;
        Events.Send<IKeyHandler, InputEvent>(Selected, typed, (handler, e) => isUsed |= handler.OnTyped(e));
        if (isUsed || typed.Kind != InputEventKind.KeyDown)
            return;

        if (typed.Key == Key.Enter)
            Events.Send<ISubmitHandler, InputEvent>(Selected, typed, static (handler, _) => handler.OnSubmit());
        else if (typed.Key == Key.Tab)
            SelectNext(typed.Modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1);
    }

    /// <summary>Steps through the controls that a pointer could reach, so that none under a pop-up is chosen.</summary>
    private void SelectNext(int step)
    {
        var controls = SceneObject.FindAll<Control>().FindAll(control => control.IsInteractable && IsReachable(control));
        if (controls.Count == 0)
            return;

        var current = controls.FindIndex(control => control.SceneObject == Selected);
        Select(controls[current < 0 && step < 0 ? controls.Count - 1 : (current + step + controls.Count) % controls.Count].SceneObject,
            byKey: true);
    }

    private bool IsReachable(Control control)
    {
        var center = control.Transform.PointToWorld(control.RectTransform.Rect.Center.WithZ(0));
        return control.FindInParents<Canvas>()?.EventCamera is { } camera
            && TopHitAt(camera.WorldToScreen(center).XY())?.Object.Transform.IsWithin(control.Transform) == true;
    }

    private void Select(SceneObject? target, bool byKey)
    {
        IsSelectedByKey = byKey;
        if (target == Selected)
            return;

        var previous = Selected;
        Selected = target;
        Events.Send<ISelectionHandler, bool>(previous, false, static (handler, selected) => handler.OnSelectionChanged(selected));
        if (Selected == target)
            Events.Send<ISelectionHandler, bool>(target, true, static (handler, selected) => handler.OnSelectionChanged(selected));
    }
}
