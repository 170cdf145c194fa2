namespace StageEngine;

/// <summary>No window at all: it keeps what it is asked, for a test to look at. Input is pushed in by hand.</summary>
public sealed class HeadlessWindow : IWindow
{
    public string Clipboard { get; set; } = "";

    public bool KeepsScreenAwake { get; set; }

    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether a page that is opened finds a browser.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool IsEnteringText { get; private set; }

    /// <summary>What the next file dialog answers.</summary>
    public IReadOnlyList<string>? FilesToPick { get; set; }

    public void PumpEvents()
    {
    }

    public void OpenUrl(string url) => TryOpenUrl(url);

    public bool TryOpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return HasBrowser;
    }

    public void BeginTextEntry(Rect caret) => IsEnteringText = true;

    public void EndTextEntry() => IsEnteringText = false;

    public void PickFiles(IReadOnlyList<string> extensions, bool allowMany, Action<IReadOnlyList<string>?> answer) =>
        MainThread.Post(() => answer(FilesToPick));
}
