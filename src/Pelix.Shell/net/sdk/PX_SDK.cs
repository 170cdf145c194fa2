/// <summary>
/// What the native SDK does for the app. Commands are sent without waiting; their replies come through <see cref="PX_SDKListener"/>.
/// </summary>
public static partial class PX_SDK
{
    /// <summary>A web view of this kind leaves the scene visible.</summary>
    private const int OverlayPopType = 3;

    /// <summary>
    /// Init sends this as "appName", so a new value reaches the native side only with the next
    /// Init.
    /// </summary>
    public static string AppName = "Pelix";
    /// <summary>
    /// Travels as "isLogger" in the INIT command. PXSDKLogger has its own switch and does not read
    /// this one.
    /// </summary>
    public static bool isOpenLog = true;

    private static readonly PX_SDKImpl s_PX_SDKImpl = new PX_SDKImpl_Android();
    /// <summary>
    /// Stays null until OpenWebView gets a non-empty address; until then OpenLastWebView returns
    /// without doing anything.
    /// </summary>
    private static string? LastUrl;

    /// <summary>
    /// Photo clears this just before it sends the command, and PX_SDKListener clears it again when
    /// a PHOTO reply arrives.
    /// </summary>
    public static bool hasNativePhoto { get; set; }

    // Permissions.
    /// <summary>Which permissions are granted, by tag; the logic modules keep it.</summary>
    public static Dictionary<int, bool> PermissionDic = new() { [1] = false, [2] = false, [3] = false, [4] = false, [5] = false };

    /// <summary>
    /// Holds the tag of a request that was sent as a query, so that ReceivePermissionState can tell
    /// its reply from those of plain queries. NoRequest means that none is pending.
    /// </summary>
    private static int curHuawei_ReqPermissionTag = NoRequest;

    public static int NetEnv => AppConst.IS_DEV ? 1 : 0;

    public static bool IsOpenSDK() => true;

    /// <summary>Starts the SDK and, once in a process, asks it about the device: that answer lets the start-up go on.</summary>
    public static void Init()
    {
        // The order matters: the listener is registered before the device query goes out, because
        // the start-up waits for the reply to that query.
        s_PX_SDKImpl.Init();
        PX_SDKNative_Android.StageToAndroidClass(new AndroidListener());
        Debugger.Log("SDK 初始化开始 ***************************");
        // A repeated Init sends INIT and registers a new listener again but stops here. The flag
        // is set before the query is sent, so it records that the question was asked, not that it
        // was answered.
        if (AppConst.IsDeviceInfoInited)
            return;

        AppConst.IsDeviceInfoInited = true;
        GetDadianDeviceInfo();
    }

    public static void Login()
    {
        if (!AppConst.isOpenGuest)
            s_PX_SDKImpl.Login();
    }

    /// <summary>
    /// The Android implementation turns _payPoint into an int, so a boxed number or enum value
    /// works, while an object that cannot be converted throws.
    /// </summary>
    public static void Pay(object _payPoint, int type, int typeId, string? extrends) => s_PX_SDKImpl.Pay(_payPoint, type, typeId, extrends);

    public static void OpenWebView(string? url, string? title = "", int popType = 0)
    {
        if (string.IsNullOrEmpty(url))
            return;

        // The address is remembered as part of the log call, before the command goes out, so
        // OpenLastWebView can repeat it.
        Debugger.LogError(LastUrl = url);
        // Kinds other than the overlay switch the scene's cameras off. With the default popType of
        // 0 they go off; with 3 they stay on.
        if (popType != OverlayPopType)
            CameraManager.Inst?.EnableAllCamera(false);
        s_PX_SDKImpl.OpenWebView(url, title, popType);
    }

    /// <summary>
    /// Only the address is remembered. The page comes back with an empty title and popType 0, even
    /// if it was first opened as an overlay.
    /// </summary>
    public static void OpenLastWebView() => OpenWebView(LastUrl);

    public static void CloseWebView() => s_PX_SDKImpl.CloseWebView();

    /// <summary>
    /// The Android implementation sends nothing for this, so a caller must not wait for a reply to
    /// it.
    /// </summary>
    public static void GetNetState() => s_PX_SDKImpl.GetNetState();

    public static void OpenYouth(int haveSwitch, int havePassword, int force) => s_PX_SDKImpl.OpenYouth(haveSwitch, havePassword, force);

    /// <summary>
    /// The first argument of Share tells the native side the target: 1 here, 2 and 3 in the two
    /// methods below.
    /// </summary>
    public static void ShareWithWX(string? title, string? url, string? desc, string? picUrl) => Share(1, title, url, desc, picUrl);

    public static void ShareWithWXFriend(string? title, string? url, string? desc, string? picUrl) => Share(2, title, url, desc, picUrl);

    public static void ShareWithQQ(string? title, string? url, string? desc, string? picUrl) => Share(3, title, url, desc, picUrl);

    /// <summary>
    /// Only svgaPath and attrStr have their paths replaced, each by its own HttpMgr method; icon
    /// and videoAppUrl go out as given.
    /// </summary>
    public static void PlaySvga(
        string? svgaPath, string? icon, string? pos, string? attrStr, bool isFullSvga, int tag, bool isFit, string? videoAppUrl,
            int videoType, int videoSound) =>
        s_PX_SDKImpl.PlaySvga(
            HttpMgr.ReplacePath(
                svgaPath), icon, pos, HttpMgr.ReplacePathStr(attrStr), isFullSvga, tag, isFit, videoAppUrl, videoType, videoSound);

    public static void CloseSvga() => s_PX_SDKImpl.CloseSvga();

    /// <summary>Shows the native consent window, unless the user has agreed already.</summary>
    public static void Privacy()
    {
        if (Preferences.GetString(PreInitSceneController.ConsentKey) == "")
            s_PX_SDKImpl.Privacy();
    }

    /// <summary>
    /// StatusBarController passes 1 to hide the bar and 0 to show it, with text colour 1 for dark,
    /// 0 for light and -1 when hidden.
    /// </summary>
    public static void StateBar(int isHideBar, int statusBarTextColor) => s_PX_SDKImpl.StateBar(isHideBar, statusBarTextColor);

    public static void NativeInput(object data) => s_PX_SDKImpl.NativeInput(data);

    /// <summary>
    /// The listener answers the reply by filling the device fields of AppConst and calling Boot's
    /// Init. A direct call skips the once-only check in Init, so it can run that step again.
    /// </summary>
    public static void GetDadianDeviceInfo() => s_PX_SDKImpl.GetDadianDeviceInfo();

    public static void SaveImageToAlbum(string localPath) => s_PX_SDKImpl.SaveImageToAlbum(localPath);

    public static void GetAndroidData(int dataType) => s_PX_SDKImpl.GetAndroidData(dataType);

    /// <summary>Sends a command that the caller has written.</summary>
    public static void ToAndroid(string data) => PX_SDKNative_Android.StageToAndroid(data);

    /// <summary>Does nothing on this platform.</summary>
    public static void ToIos(string data) { }

    /// <summary>Does nothing on this platform.</summary>
    public static void AgoraEnableAudio(bool mute) { }

    public static string GetUserProtocolUrl() => DeploySettings.WebHost + "/pelixapp_user_pool";

    public static string GetPrivacyProtocolUrl() => PlatformPage("/pelixrules2?platform=");

    public static string GetYouthProtocolUrl() => PlatformPage("/childxieyi?platform=");

    public static string GetHelpUrl() => PlatformPage("/vrqehelp?platform=");

    public static string GetPersonalPushUrl() => PlatformPage("/indiset?platform=");

    public static string GetLogoutUrl() => PlatformPage("/cancelaccount?platform=");

    public static string GetCustomServiceUrl() => DeploySettings.WebHost + "/events/qiyuservicepx";

    public static string GetNobilityTitleUrl() => DeploySettings.WebHost + "/levelm";

    /// <summary>
    /// The platform is appended as it is, so path has to end where the value belongs, as in
    /// "/vrqehelp?platform=".
    /// </summary>
    private static string PlatformPage(string path) => DeploySettings.WebHost + path + AppConst.platform;

    /// <summary>
    /// Only the picture's address goes through ReplacePath; the shared link itself is sent
    /// unchanged.
    /// </summary>
    private static void Share(int type, string? title, string? url, string? desc, string? picUrl) =>
        s_PX_SDKImpl.Share(type, title, url, desc, HttpMgr.ReplacePath(picUrl));
}
