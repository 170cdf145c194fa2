/// <summary>What the pagers and the banner share.</summary>
internal static class Pages
{
    /// <summary>The normalised position of one of so many pages. A single page lies at 0.</summary>
    public static float PositionOf(int index, int count) => count > 1 ? (float)index / (count - 1) : 0;

    /// <summary>The page nearest to a normalised position; of two equally near, the earlier.</summary>
    public static int NearestTo(float position, int count) => (int)MathF.Ceiling((Maths.Clamp01(position) * Math.Max(count - 1, 0)) - 0.5f);

    /// <summary>Tells the panel around <paramref name="sender"/> which page a view has come to.</summary>
    public static void Report(Component sender, UIScrollView? view, params object[] value)
    {
        if (view.Exists())
            sender.FindInParents<UIMod>()?.OnEvent(UIEVENT.UI_PAGE_UPDATE_INDEX, view.controlID, value);
    }
}
