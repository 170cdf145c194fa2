namespace StageEngine.UI;

/// <summary>What sliders and scrollbars share: a value along a track, moved by pressing, dragging or the arrow keys.</summary>
public abstract class TrackControl : Control, IPrepareDragHandler, IDragHandler, IKeyHandler
{
    [Saved] private float value;

    public float Value
    {
        get => value;
        set => Set(value, notifies: true);
    }

    /// <summary>It moves within its parent, which is the track.</summary>
    [Saved] public RectTransform? Handle { get; set; }

    [Saved] public TrackDirection Direction { get; set; }

    [Saved] public Signal<float> ValueChanged { get; } = new();

    protected int Axis => Direction >= TrackDirection.Upwards ? 1 : 0;

    /// <summary>What an arrow key adds.</summary>
    protected abstract float KeyStep { get; }

    private bool IsReversed => Direction is TrackDirection.Leftwards or TrackDirection.Downwards;

    public void SetWithoutNotice(float newValue) => Set(newValue, notifies: false);

    public virtual void OnPrepareDrag(PointerEvent e) => e.UsesDragThreshold = false;

    public virtual void OnDrag(PointerEvent e)
    {
        if (Accepts(e) && TryGetShare(e, out var share))
            DragTo(share);
    }

    public virtual bool OnTyped(InputEvent typed)
    {
        var (less, more) = Axis == 0 ? (Key.Left, Key.Right) : (Key.Down, Key.Up);
        if (!IsInteractable || (typed.Key != less && typed.Key != more))
            return false;

        Value += (typed.Key == more) != IsReversed ? KeyStep : -KeyStep;
        return true;
    }

    protected abstract float Constrain(float candidate);

    protected abstract void ShowValue();

    protected abstract void DragTo(float share);

    /// <summary>Constrains and shows the value again, after a setting has changed.</summary>
    protected void Refresh()
    {
        if (!IsRunning)
            return;

        Value = value;
        ShowValue();
    }

    /// <summary>How far along the track, in the value's direction, a pointer is.</summary>
    protected bool TryGetShare(PointerEvent e, out float share)
    {
        var track = Handle.OrNull()?.Parent as RectTransform ?? RectTransform;
        var found = track.TryScreenToLocal(e.Position, e.PressCamera, out var local) && track.Rect.Size[Axis] > 0;
        share = (local - track.Rect.Min)[Axis] / track.Rect.Size[Axis];
        share = IsReversed ? 1 - share : share;
        return found;
    }

    /// <summary>Anchors a part to a stretch of its parent.</summary>
    protected void Span(RectTransform? part, float from, float to)
    {
        (from, to) = IsReversed ? (1 - to, 1 - from) : (from, to);
        part.OrNull()?.Place(
            part!.AnchorMin.WithAxis(Axis, from), part.AnchorMax.WithAxis(Axis, to), part.Pivot, part.AnchoredPosition, part.SizeDelta);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        value = Constrain(value);
        ShowValue();
    }

    private void Set(float candidate, bool notifies)
    {
        candidate = Constrain(Maths.FiniteOrZero(candidate));
        if (candidate == value)
            return;

        value = candidate;
        ShowValue();
        if (notifies)
            ValueChanged.Raise(candidate);
    }
}
