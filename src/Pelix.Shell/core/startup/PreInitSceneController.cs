/// <summary>The consent gate: nothing else of the shell runs until the user has accepted the terms once.</summary>
public class PreInitSceneController : Component
{
    internal const string ConsentKey = "Privacy";

    private const string StartupScene = "Scenes/Game";

    private static readonly Wait PollInterval = Wait.Seconds(0.1f);

    public SceneObject? userPrivacyWindow;
    public bool hadPrivacy;

    /// <summary>Says so where a page of the terms finds no browser to open it.</summary>
    public TextGraphic? linkNote;

    public void ShowPrivacyWindow() => userPrivacyWindow?.Active = true;

    public void AgreeUserPrivacy()
    {
        userPrivacyWindow?.Active = false;
        hadPrivacy = true;
    }

    public void DisAgreewithPrivacy() => App.Quit();

    /// <summary>Opens 0 the user agreement, 1 the privacy terms or 2 the youth-protection terms.</summary>
    public void OpenUrl(int state)
    {
        if (state switch
        {
            0 => PX_SDK.GetUserProtocolUrl(),
            1 => PX_SDK.GetPrivacyProtocolUrl(),
            2 => PX_SDK.GetYouthProtocolUrl(),
            _ => null
        } is not { } url || App.TryOpenUrl(url))
            return;

        linkNote?.Text = $"No browser opened the page. It is at {url}";
        linkNote?.SceneObject.Active = true;
    }

    protected override void OnStarted()
    {
        if (Preferences.GetString(ConsentKey) == "")
            StartTask(DoPrePrivacy());
        else
            Scenes.Load(StartupScene);
    }

    private IEnumerator DoPrePrivacy()
    {
        ShowPrivacyWindow();
        while (!hadPrivacy)
            yield return PollInterval;

        Preferences.SetString(ConsentKey, "1");
        yield return null;
        Scenes.Load(StartupScene);
    }
}
