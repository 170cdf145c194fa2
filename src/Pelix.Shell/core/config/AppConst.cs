/*
 * Holds the settings as static fields that any caller can change, with a few helpers for the
 * clipboard, links and launch parameters. The initializers run once, when the type is initialized,
 * and draw on constants, DeploySettings, App and Screen. Init later overwrites many of them from
 * the package's files and stored choices, so code that runs before it sees only starting values.
 * downloadURL is derived from updateHost, platformName, IsImport and IS_DEV, and does not follow
 * when one of these is assigned directly.
 */
using Newtonsoft.Json.Linq;

/// <summary>
/// The shell's configuration and its picture of the device. The shell and the logic modules read and write these fields directly.
/// </summary>
public partial class AppConst
{
    // Switches and modes.
    public static int platID;
    public static bool IS_DEV;
    public static bool IS_PRE;
    public static bool IsImport;
    public static bool IsArraign;
    public static int devModel = 1;
    public static bool autoDestroyUI;
    public static bool loginOverride;
    public static bool EnableLog;
    public static string hideFuncStr = "";
    public static int targetFrame = 30;
    public static int Server;
    public static bool isDebugSDK = true;
    public static bool isQuickStartGame = true;
    public static bool isDevGame = true;
    public static bool isJumpRommid;
    public static bool isSelectWolfServer;
    public static bool isLowMemMode;
    public static bool EnableGrabWebRequest;
    public static bool isUseWolfPlatform = true;
    public static bool ms_isFenBao;
    public static bool isABSuffix;
    public static bool ms_isInsideZezedad;
    public static bool isHuaWei;
    public static bool msHotFixOpen;
    public static bool ms_isInsideAllButCharacter = true;
    public static bool msIsUIDealCatche;
    public static bool msImportTotal;
    public static int resourceMode;
    public static bool isOpenGuest;
    public static bool isOpenStageInput;
    public static bool EnableProfiler;

    // Versions.
    public static string currenrVersion = "";
    public static string realVersion = "";
    public static string ImportAppVersion = "";
    public static string AppVersion = "";
    public static int ms_resVer;
    public static int ms_PackVer;
    public static string WkVersion = "";
    public static string ServerVersionFull = "";
    public static int RemoteVersion;

    // Hosts and addresses.
    public static string updateHost = "";
    /// <summary>
    /// Split at ";" by GetRandCdnPath. Each host needs its own closing slash, because the platform
    /// folder is appended directly.
    /// </summary>
    public static string updateHost_bk = "";
    public static string webVersionHost = "";
    public static string webVersionHost2 = "";
    public static string webServerListHost = "";
    public static string loginHost = "";
    public static string loginPort = "";
    public static string codeURL = "";
    /// <summary>
    /// Holds the value from "deploy.txt" only until Init, which replaces it with "ZevuRuruHost"
    /// from "app.txt", or with "ZevuRuruHostTest" in development mode.
    /// </summary>
    public static string wolfservertmpUrl = DeploySettings.Get("GameGateUrl");
    public static int wolfservertmpSid;
    public static string msDaDianUrl = DeploySettings.Get("TrackingUrl");
    public static string downloadURL = "";
    /// <summary>
    /// The backup hosts still to be tried. GetRandCdnPath takes from the front and refills the list
    /// from updateHost_bk when it is null or empty, so "a/;b/" yields "a/", "b/", then "a/" again.
    /// </summary>
    public static List<string>? bkCdnLst = [];

    // Limits.
    public static int lngType = 1;
    /// <summary>
    /// This limit and the two below are 0 until Init, which falls back to 50, 10 and 3.
    /// </summary>
    public static int msgCacheLimit;
    public static int audioClipLimit;
    public static int connectTimeOut;
    public static string ms_FileIndexName = "";

    // Graphics and screen.
    public static int qualityLevel = 3;
    public static int qualityResolution = 1;
    public static int qualityFraps;
    public static int qualityScence = 2;
    public static int fxQuality;
    public static int graphicShader = 2;
    public static bool graphicHDR = true;
    public static int designWidth = 750;
    public static int designHeight = 1334;
    public static float offsetY;
    /// <summary>
    /// Both sizes are copied once, at type initialization; a later change of the screen does not
    /// reach them by itself.
    /// </summary>
    public static int screenHeight = Screen.Height;
    public static int screenWidth = Screen.Width;

    // Folders.
    public static string configPath = App.DataFolder + "/Config/";
    public static string logPath = App.DataFolder + "/Log/";
    public static string packageDataPath = App.PackageFolder + "/Data/";
    public static string packagePath = App.PackageFolder + "/";
    public static string resPath = "/assets/";
    public static string packageABPath = App.PackageFolder + "/assetbundle/";
    public static string resourcesPath = App.DataFolder + "/Resources/";
    public static string tempPath = App.DataFolder + "/UseAbInfo/";

    // Platform and device. The servers know this client as platform 24, "android", wherever it runs.
    public static int platform = 24;
    public static string platformName = "android";
    public static int runPlatform;
    public static string umengcode = "";
    public static string ClientMac = "";
    public static string DeviceModel = "";
    public static string DeviceNum = "";
    public static string DeviceType = "";
    public static string DeviceVersion = "";
    public static bool IsDeviceInfoInited;

    // Accounts at outside services, for the native SDK.
    public static string shanYanAppKey = DeploySettings.Get(nameof(shanYanAppKey));
    /// <summary>
    /// The field's name is also the key in "deploy.txt", so renaming such a field changes which
    /// setting is read, and the old entry no longer counts.
    /// </summary>
    public static string umsocialKey = DeploySettings.Get(nameof(umsocialKey));
    public static string qqAppId = DeploySettings.Get(nameof(qqAppId));
    public static string qqAppSecret = DeploySettings.Get(nameof(qqAppSecret));
    public static string wechatAppId = DeploySettings.Get(nameof(wechatAppId));
    public static string wechatAppSecret = DeploySettings.Get(nameof(wechatAppSecret));
    /// <summary>
    /// WebHost comes without a closing slash, so the path brings its own. If the host is not set,
    /// only "/pelix/" remains.
    /// </summary>
    public static string universalLink = DeploySettings.WebHost + "/pelix/";
    public static string appleID = DeploySettings.Get(nameof(appleID));
    /// <summary>
    /// 0 when the setting is missing or is not a whole number.
    /// </summary>
    public static readonly int douYinAppConvertAppId = DeploySettings.GetInt(nameof(douYinAppConvertAppId));

    public static readonly string PROJECT_NAME_PELIX = "Pelix";
    public static readonly string PROJECT_NAME_VARNOSHI = "Varnoshi";
    public static string ProjectName = "";

    private static bool _isShowMatchBtn;

    /// <summary>
    /// Outside development mode this is false, even if "app.txt" sets "isShowMatchBtn" to true.
    /// </summary>
    public static bool isShowMatchBtn => _isShowMatchBtn && IS_DEV;

    /// <summary>The launch parameters of the current room or game, which the logic modules fill.</summary>
    public static JObject gameParamInfo
    {
        // Created on the first read. Assigning null discards the object, and the next read builds
        // a new one with the defaults.
        get => field ??= DefaultGameParams();
        set;
    }

    /// <summary>Resets the standard launch parameters; members that others added stay.</summary>
    public static void ClearGameParam()
    {
        // Writes into the existing object instead of replacing it, so code that holds a reference
        // sees the reset too.
        foreach (var (name, value) in DefaultGameParams())
            gameParamInfo[name] = value;
    }

    public static void CopyToClipboard(string Info) => App.Clipboard = Info;

    public static void OpenUrl(string Path) => App.OpenUrl(Path);

    /// <summary>
    /// Searches the raw text, not separate entries: if hideFuncStr is "shopping", asking for "shop"
    /// also gives true.
    /// </summary>
    public static bool isHideFuncButton(string F) => hideFuncStr.Contains(F, StringComparison.Ordinal);

    /// <summary>
    /// Builds a new object on each call, since callers change the one they get. The list also
    /// decides what ClearGameParam resets: a roomId of 7 returns to 0, but a key that is not listed
    /// here keeps its value.
    /// </summary>
    private static JObject DefaultGameParams() => new()
    {
        ["roomId"] = 0,
        ["roomType"] = 0,
        ["gameArea"] = "",
        ["roleNum"] = 0,
        ["roomSeatNum"] = 0,
        ["cid"] = 0,
        ["typeId"] = "",
        ["chanelName"] = "",
        ["subchannel"] = "",
        ["curGameID"] = 0,
        ["wolf_open_eiji_switch"] = 0,
        ["backToMidPage"] = 0,
        ["entrance_type"] = 0,
        ["deskType"] = 0,
        ["gameid"] = 0,
        ["pcid"] = 0,
        ["examine"] = 0,
        ["routeType"] = "",
        ["routeParams"] = "",
    };
}
