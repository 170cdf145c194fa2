/// <summary>The outer of two nested views. It gives the drag to the inner one when its own content has risen to the limit.</summary>
public class ScrollerContentPosChild : NestedScroller
{
    public ScrollRect? anotherPageScrollRect;

    /// <summary>True while it is the partner's turn.</summary>
    [NonSerialized] public bool dragging;

    private protected override bool IsOuter => true;

    public void SetStartState()
    {
        Partner?.Enabled = false;
        LetViewportCatch(false);
    }

    private protected override void TakeTurns(PointerEvent? drag)
    {
        dragging |= !IsBelowLimit;
        LetViewportCatch(dragging);
        if (!dragging)
        {
            KeepTurn(drag);
            return;
        }

        Partner?.Get<ScrollerContentChild>()?.dragging = false;
        PassTurn(drag);
        Own?.Enabled = false;
    }
}
