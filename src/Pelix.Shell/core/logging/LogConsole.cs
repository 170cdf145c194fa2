/// <summary>
/// The latest log lines over the app, for development builds. F12 opens and closes it; a chip counts errors not yet seen.
/// </summary>
public sealed class LogConsole : Component
{
    private const int KeptEntries = 200;
    private const int ShownEntries = 22;
    private const int LongestLine = 110;

    private readonly Queue<LogEntry> entries = [];
    private bool isOpen;
    private bool showsProblemsOnly;
    private int unseenErrors;
    private string? text;

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossScenes();
        Log.Received += Keep;
    }

    protected override void OnDestroyed() => Log.Received -= Keep;

    protected override void OnFrame()
    {
        isOpen ^= Input.WasPressed(Key.F12);
        if (isOpen)
            DrawOpen();
        else if (unseenErrors > 0)
            isOpen = DebugGui.Button(new Rect(285, 4, 180, 44), $"Errors: {unseenErrors}");
    }

    private static string Describe(LogEntry entry)
    {
        var color = entry.Type switch { LogType.Log => "#d8d8e0", LogType.Warning => "#ffc857", _ => "#ff7a8c" };
        // Without its opening bracket, no part of a message can be taken for markup.
        var line = entry.Message.Split('\n')[0].Replace('<', '‹');
        return $"<color={color}>{line[..Math.Min(line.Length, LongestLine)]}</color>";
    }

    private void DrawOpen()
    {
        unseenErrors = 0;
        text ??= string.Join(
            '\n', entries.Where(entry => !showsProblemsOnly || entry.Type != LogType.Log).Reverse().Take(ShownEntries).Select(Describe));
        DebugGui.Box(new Rect(10, 70, 730, 900), text);
        if (DebugGui.Toggle(new Rect(10, 10, 300, 52), showsProblemsOnly, "Problems only") != showsProblemsOnly)
        {
            showsProblemsOnly = !showsProblemsOnly;
            text = null;
        }
        if (DebugGui.Button(new Rect(320, 10, 205, 52), "Clear"))
        {
            entries.Clear();
            text = null;
        }
        isOpen = !DebugGui.Button(new Rect(535, 10, 205, 52), "Close");
    }

    private void Keep(LogEntry entry)
    {
        entries.Enqueue(entry);
        if (entries.Count > KeptEntries)
            entries.Dequeue();
        unseenErrors += entry.Type is LogType.Error or LogType.Exception ? 1 : 0;
        text = null;
    }
}
