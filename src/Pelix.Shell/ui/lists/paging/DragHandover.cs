/// <summary>Switches scroll rects in the middle of a drag. One that is switched off forgets the drag, so it has to begin it anew.</summary>
internal static class DragHandover
{
    public static void LetFollow(this ScrollRect? view, bool follows, PointerEvent e)
    {
        if (!view.Exists() || view.Enabled == follows)
            return;

        view.Enabled = follows;
        if (follows)
            view.OnBeginDrag(e);
    }
}
