/// <summary>A list that asks for data when it is pulled past an end, and shows on an indicator there how far the pull has come.</summary>
public abstract class PullList : ListWidget
{
    /// <summary>The seconds that the logic has to answer.</summary>
    public const float TIME_OUT = 3;

    /// <summary>A pull counts once it has gone this many times the indicator's height.</summary>
    private const float ReachFactor = 1.5f;

    public UIUpdateEffectItem? topEffect;
    public UIUpdateEffectItem? bottomEffect;

    /// <summary>The footer that says that there is no more.</summary>
    public Transform? itemNoMore;

    private protected SlideState slideState;
    private protected float timeOut;
    private protected bool dragUpable;
    private protected bool dragUpExecute;

    private SlideState lastSlideState;

    private protected PullList()
    {
    }

    public enum SlideState
    {
        None,
        DragDown_TipShow,
        DragDown_ReachHold,
        DragDown_Update,
        DragUp_TipShow,
        DragUp_ReachHold,
        DragUp_Update,
    }

    private protected bool IsRequesting => slideState is SlideState.DragDown_Update or SlideState.DragUp_Update;

    private protected float TopHeight => UIUpdateEffectItem.HeightOf(topEffect);

    private protected float BottomHeight => UIUpdateEffectItem.HeightOf(bottomEffect);

    /// <summary>Whether pulling up asks for more.</summary>
    public void UpdateLoadMoreState(bool state) => dragUpable = state;

    /// <summary>The state for a list that is pulled so far past its start.</summary>
    private protected SlideState PulledDown(float pull) =>
        pull > TopHeight * ReachFactor ? SlideState.DragDown_ReachHold : pull > TopHeight ? SlideState.DragDown_TipShow : SlideState.None;

    private protected SlideState PulledUp(float pull) =>
        pull > BottomHeight * ReachFactor ? SlideState.DragUp_ReachHold : pull > BottomHeight ? SlideState.DragUp_TipShow : SlideState.None;

    private protected void SlideIndicator(float pullDown, float pullUp)
    {
        if (slideState is SlideState.DragDown_TipShow or SlideState.DragDown_ReachHold)
            topEffect.OrNull()?.UpdateTipPos(TipPosition(pullDown, TopHeight));
        else if (slideState == SlideState.DragUp_Update)
            bottomEffect.OrNull()?.UpdateTipPos(MathF.Max(TipPosition(pullUp, BottomHeight), 1));
        else if (slideState is SlideState.DragUp_TipShow or SlideState.DragUp_ReachHold)
            bottomEffect.OrNull()?.UpdateTipPos(TipPosition(pullUp, BottomHeight));
    }

    /// <summary>The state is set first, because the logic may answer from inside the event.</summary>
    private protected void Request(SlideState state, int eventId, params object[] value)
    {
        slideState = state;
        timeOut = TIME_OUT;
        Raise(eventId, value);
    }

    /// <summary>Ends a drag whose release asks for nothing new.</summary>
    private protected void LetGo()
    {
        if (slideState == SlideState.DragDown_Update)
            Debugger.LogError("错误的状态设定" + slideState);
        else if (slideState != SlideState.DragUp_Update)
            slideState = SlideState.None;
    }

    /// <summary>Counts this frame against the request. True when its time has just run out.</summary>
    private protected bool RunOutOfTime()
    {
        timeOut -= Clock.FrameTime;
        if (timeOut > 0)
            return false;

        Debugger.LogError("刷新请求超时");
        slideState = SlideState.None;
        return true;
    }

    /// <summary>Brings the indicators in line with the state. False when they were already.</summary>
    private protected bool ShowSlideState()
    {
        if (slideState == lastSlideState)
            return false;

        lastSlideState = slideState;
        Show(topEffect, slideState - SlideState.DragDown_TipShow);
        Show(bottomEffect, slideState - SlideState.DragUp_TipShow);
        return true;

        static void Show(UIUpdateEffectItem? effect, int state)
        {
            var isShown = state is >= UIUpdateEffectItem.Tip and <= UIUpdateEffectItem.Updating;
            Utils.SafeActive(effect, isShown);
            if (isShown)
                effect.OrNull()?.RefreshState(state);
        }
    }

    /// <summary>0 where the tip appears and 1 at the reach point; from there it goes on at half the pace, up to 2.</summary>
    private static float TipPosition(float pull, float height)
    {
        var share = (pull - height) / (height * (ReachFactor - 1));
        return share <= 1 ? share : 1 + Maths.Clamp01((share - 1) / 2);
    }
}
