/// <summary>
/// The card that tells the user which asset cannot be had, in place of a screen that waits for it in silence. It stands above
/// everything, the splash screen too, until it is closed.
/// </summary>
public sealed class MissingNotice : Component
{
    private const int Shown = 4;

    public SceneObject? panel;
    public TextGraphic? reason;

    private readonly List<string> sentences = [];

    /// <summary>Hides the card and forgets what it said.</summary>
    public void Dismiss()
    {
        sentences.Clear();
        panel?.Active = false;
    }

    protected override void OnCreated() => ResourceManager.Missing += Show;

    protected override void OnDestroyed() => ResourceManager.Missing -= Show;

    private void Show(string sentence)
    {
        sentences.Remove(sentence);
        sentences.Add(sentence);
        if (sentences.Count > Shown)
            sentences.RemoveAt(0);
        reason?.Text = string.Join("\n", sentences);
        panel?.Active = true;
    }
}
