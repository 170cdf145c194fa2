/*
 * Overrides component hooks so that each passes a word to Note, which writes it behind the
 * object's name and then runs Reaction. The journal and Reaction are static: probes share them,
 * and they hold until they are taken or replaced.
 */
namespace Pelix.Tests;

/// <summary>Writes its hooks into one journal, and runs whatever a test hangs on them.</summary>
public sealed class Probe : Component
{
    public string label = "initial";

    public static List<string> Journal { get; } = [];

    public static Action<Probe, string>? Reaction { get; set; }

    /// <summary>The journal so far, which is then emptied.</summary>
    public static string Take()
    {
        var text = string.Join(' ', Journal);
        Journal.Clear();
        return text;
    }

    /// <summary>
    /// Under an active parent or none, the created and enabled hooks have run by the time this
    /// returns.
    /// </summary>
    public static Probe On(string name, Component? parent = null) => new SceneObject(name, parent?.Transform).Add<Probe>();

    public void Ping(int number) => Note("ping" + number);

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnStarted() => Note("started");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnQuitting() => Note("quitting");

    protected override void OnPauseChanged(bool paused) => Note(paused ? "paused" : "resumed");

    private void Note(string hook)
    {
        // Written first, so that the note stands even if the reaction throws, and ahead of notes
        // from hooks it sets off.
        Journal.Add($"{Name}.{hook}");
        Reaction?.Invoke(this, hook);
    }
}
