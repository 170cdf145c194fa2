/*
 * Creates the hall's sections from this assembly and passes its own creation and destruction on to
 * them. The tab bar, where that dialog exists, is shown and hidden along with the hall.
 */
namespace Hall;

/// <summary>The first screen. Each of its parts is a <see cref="HallSection"/>.</summary>
public sealed class DlgHall : Dialog
{
    private readonly HallSection[] sections = Logic.CreateAll<HallSection>(typeof(DlgHall).Assembly);

    protected override void OnCreate()
    {
        Array.ForEach(sections, section => section.OnCreate(this));
        // Comes after the sections are set up, so the splash covers that work.
        UIRoot.instance!.ShowSpalsh(false);
        Debugger.Log("<Hall> ready");
        MainThread.Post(() => Debugger.Log("<Hall> drawn"));
    }

    protected override void OnShow() => Dialogs.Find<DlgTabBar>()?.Show(this);

    protected override void OnHide() => Dialogs.Find<DlgTabBar>()?.Hide();

    protected override void OnDestroy() => Array.ForEach(sections, section => section.OnDestroy());
}
