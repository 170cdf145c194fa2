namespace StageEngine.UI;

/// <summary>A value from 0 to 1 with a handle whose length shows how much is in view.</summary>
public class Scrollbar : TrackControl, IBeginDragHandler
{
    /// <summary>Where the handle was taken, from its start, as a share of the track.</summary>
    private float grip;

    /// <summary>The handle's share of the track.</summary>
    [Saved]
    public float Size
    {
        get;
        set
        {
            if (field == Maths.Clamp01(value))
                return;

            field = Maths.Clamp01(value);
            Refresh();
        }
    } = 0.2f;

    protected override float KeyStep => 0.1f;

    private float HandleStart => Value * (1 - Size);

    public virtual void OnBeginDrag(PointerEvent e)
    {
    }

    /// <summary>A press beside the handle brings the handle's middle there.</summary>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Accepts(e) || !TryGetShare(e, out var share))
            return;

        var offset = share - HandleStart;
        grip = offset >= 0 && offset <= Size ? offset : Size / 2;
        DragTo(share);
    }

    protected override float Constrain(float candidate) => Maths.Clamp01(candidate);

    protected override void DragTo(float share)
    {
        if (Size < 1)
            Value = (share - grip) / (1 - Size);
    }

    protected override void ShowValue() => Span(Handle, HandleStart, HandleStart + Size);
}
