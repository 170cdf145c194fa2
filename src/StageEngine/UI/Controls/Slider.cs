/*
 * Maps a value between Min and Max to a share of the track and back. A press or drag yields a
 * share, and the base's setter passes the resulting value through Constrain, then ShowValue places
 * the handle and the fill.
 */
namespace StageEngine.UI;

public class Slider : TrackControl
{
    /// <summary>It spans its parent from the start to the value; a filled image fills instead.</summary>
    [Saved] public RectTransform? Fill { get; set; }

    [Saved] public float Min { get; set => SetRange(ref field, value); }

    [Saved] public float Max { get; set => SetRange(ref field, value); } = 1;

    [Saved] public bool WholeNumbers { get; set; }

    /// <summary>The value as a share of the range.</summary>
    public float Share
    {
        get => Maths.ShareOf(Min, Max, Value);
        set => Value = Maths.Lerp(Min, Max, value);
    }

    protected override float KeyStep => WholeNumbers ? 1 : (Max - Min) / 10;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (Accepts(e) && TryGetShare(e, out var share))
            DragTo(share);
    }

    /// <summary>
    /// Rounds before clamping, so a fractional end still holds: with Max 2.5, 2.6 rounds to 3 and
    /// ends at 2.5.
    /// </summary>
    protected override float Constrain(float candidate) => Maths.Clamp(WholeNumbers ? MathF.Round(candidate) : candidate, Min, Max);

    protected override void DragTo(float share) => Share = share;

    protected override void ShowValue()
    {
        Span(Handle, Share, Share);
        if (Fill.OrNull()?.Get<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = Share;
        else
            Span(Fill, 0, Share);
    }

    private void SetRange(ref float end, float value)
    {
        // Stored before Refresh, which constrains by it: lowering Max to 5 turns a running
        // slider's 8 into 5 and raises ValueChanged.
        end = value;
        Refresh();
    }
}
