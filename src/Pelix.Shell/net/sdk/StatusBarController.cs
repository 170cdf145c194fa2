/// <summary>Shows and hides the phone's status bar through the native SDK.</summary>
public class StatusBarController : Component
{
    public static StatusBarController? Inst;

    /// <summary>Does nothing.</summary>
    public static void ShowStatusBar() { }

    /// <summary>Does nothing.</summary>
    public static void HideStatusBar() { }

    /// <summary>With dark text.</summary>
    public void Show()
    {
        Debugger.Log("展示黑色状态栏");
        Apply(hidden: false, textColor: 1);
    }

    /// <summary>With light text.</summary>
    public void ShowGray()
    {
        Debugger.Log("展示白色状态栏");
        Apply(hidden: false, textColor: 0);
    }

    public void Hide() => Apply(hidden: true, textColor: -1);

    protected override void OnCreated() => Inst = this;

    private static void Apply(bool hidden, int textColor)
    {
        Screen.IsFullScreen = hidden;
        PX_SDK.StateBar(hidden ? 1 : 0, textColor);
    }
}
