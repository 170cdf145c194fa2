/// <summary>A list whose items the logic modules fill. It reports to the nearest dialog, with an array for a value.</summary>
public abstract class ListWidget : RectComponent
{
    public int controlID;

    private UIMod? m_UIMod;

    private protected ListWidget()
    {
    }

    /// <summary>The view whose content this is. Found on first use, since a list may be filled before it has ever been active.</summary>
    private protected UIScrollView? ScrollView => field = field.OrNull() ?? FindInParents<UIScrollView>();

    /// <summary>Finds the dialog, unless one is known.</summary>
    public void SetMod() => m_UIMod = m_UIMod.OrNull() ?? FindInParents<UISystem>();

    /// <summary>Makes a view's content grow downwards and to the right, and its movement be reported.</summary>
    internal static void PrepareView(ScrollRect? view)
    {
        view?.Content.OrNull()?.Pivot = Vector2.UnitY;
        (view as UIScrollView)?.dragEventOn = true;
    }

    /// <summary>The logic runs inside the call: it may refill this list, or destroy it.</summary>
    private protected void Raise(int eventId, params object[] value)
    {
        SetMod();
        m_UIMod?.OnEvent(eventId, controlID, value);
    }
}
