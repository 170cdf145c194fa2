/// <summary>The inner of two nested views. It gives the drag back to the outer one when its own content stands below the limit.</summary>
public class ScrollerContentChild : NestedScroller
{
    /// <summary>True while it is the partner's turn.</summary>
    internal bool dragging;

    private protected override bool IsOuter => false;

    public void SetStartState() => Partner?.Enabled = false;

    private protected override void TakeTurns(PointerEvent? drag)
    {
        dragging |= IsBelowLimit;
        LetViewportCatch(!dragging);
        if (!dragging)
        {
            KeepTurn(drag);
            return;
        }

        Partner?.Get<ScrollerContentPosChild>()?.dragging = false;
        PassTurn(drag);
    }
}
