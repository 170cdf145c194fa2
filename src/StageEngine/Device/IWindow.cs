namespace StageEngine;

/// <summary>The window system: where input comes from, and the few services that go with a window.</summary>
public interface IWindow
{
    string Clipboard { get; set; }

    /// <summary>Whether the screen is kept from dimming by itself.</summary>
    bool KeepsScreenAwake { get; set; }

    /// <summary>Hands what happened since the last call to <see cref="Input.Push"/> and <see cref="App"/>.</summary>
    void PumpEvents();

    /// <summary>Hands a page to the system's browser; false where there is none to take it.</summary>
    bool TryOpenUrl(string url);

    /// <summary>Hands a page to the system's browser, for callers that need no answer.</summary>
    void OpenUrl(string url) => TryOpenUrl(url);

    /// <summary>
    /// Turns text entry on, or moves it; an input method puts its candidates by <paramref name="caret"/>, in render pixels.
    /// </summary>
    void BeginTextEntry(Rect caret);

    void EndTextEntry();

    /// <summary>
    /// Lets the user choose files. The answer comes on the main thread: empty when cancelled, null when there is no dialog.
    /// </summary>
    void PickFiles(IReadOnlyList<string> extensions, bool allowMany, Action<IReadOnlyList<string>?> answer);
}
