/// <summary>
/// The panel that says why the app cannot start. It works with the log off, so that the user never faces a silent window.
/// </summary>
public sealed class StartupNotice : Component
{
    public SceneObject? panel;
    public TextGraphic? reason;

    internal static void Show(Exception failure)
    {
        if (SceneObject.FindAll<StartupNotice>() is not [var notice, ..])
            return;

        notice.reason?.Text = failure.Message;
        notice.panel?.Active = true;
        // The card stands alone: a splash behind it would show around it as if the app were still coming up.
        UIRoot.instance.OrNull()?.ShowSpalsh(false);
        UIRoot.instance.OrNull()?.ShowWolfSpalsh(false);
    }

    /// <summary>Runs a task and those nested in it; the exception that ends it is shown and passed on.</summary>
    internal static IEnumerator ShowFailureOf(IEnumerator steps)
    {
        while (Advance(steps))
            yield return steps.Current is IEnumerator nested ? ShowFailureOf(nested) : steps.Current;
    }

    private static bool Advance(IEnumerator steps)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception e)
        {
            Show(e);
            throw;
        }
    }
}
