/// <summary>The root of all UI: the dialog layers, the UI camera, and a few fixed full-screen objects.</summary>
public class UIRoot : Component
{
    internal const string CameraName = "UICamera";
    internal const int Background = 1;

    private const int Splash = 2;
    private const int GameSplash = 3;
    private const int QuitOverlay = 4;
    private const int GameExitEvent = 80081;

    public static UIRoot? instance;

    /// <summary>1 the background, 2 the splash screen, 3 the game's splash screen, 4 the quit overlay. Any may be missing.</summary>
    public SceneObject?[] Objs = [];

    /// <summary>At least five, the lowest first.</summary>
    public Transform[] m_LayerTrs = [];

    public Camera? m_UICamera;

    /// <summary>Has every active widget show its red dot anew.</summary>
    public static void RefresgAllRed() => instance.OrNull()?.SceneObject.SendDown(nameof(UIButton.RefreshRed));

    public Camera? GetUICamera() => m_UICamera;

    /// <summary>Hiding the background hides the splash screen too.</summary>
    public void ShowBg(bool isShow)
    {
        Show(Background, isShow);
        if (!isShow)
            ResetSplash();
    }

    public void ResetSplash()
    {
        if (!AppConst.IsImport)
            ShowSpalsh(false);
    }

    public void ShowSpalsh(bool isShow) => Show(Splash, isShow);

    public void ShowWolfSpalsh(bool isShow) => Show(GameSplash, isShow);

    public void ShowIosQuit(bool isShow) => Show(QuitOverlay, isShow);

    public void OnGameExit(string response)
    {
        if (response == "IosQuit")
            ShowIosQuit(true);
    }

    protected override void OnCreated()
    {
        instance = this;
        AMessageEvent.AddMessageListenerStr(GameExitEvent, OnGameExit);
    }

    protected override void OnDestroyed() => AMessageEvent.DelMessageListenerStr(GameExitEvent, OnGameExit);

    private void Show(int entry, bool isShow) => Utils.SafeActive(Objs.ElementAtOrDefault(entry), isShow);
}
