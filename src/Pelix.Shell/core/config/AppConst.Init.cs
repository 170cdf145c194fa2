/*
 * Fills the static settings of AppConst at startup. Init reads the modes first, then hosts and
 * switches, because the later steps depend on IS_DEV and IsImport and replace some of the values
 * just read. PackageFile wraps a ConfigHandler and turns a malformed switch or number into a
 * FormatException, which leaves the fields assigned before it changed. The download address and
 * the app version are derived last.
 */
using System.Globalization;

public partial class AppConst
{
    /// <summary>Reads "app.txt", "version.txt", the stored preferences and "Config/user.txt".</summary>
    /// <exception cref="FormatException">A value is malformed; the message names the file and the key.</exception>
    public static void Init()
    {
        var app = new PackageFile("app.txt");
        ReadModes(app);
        ReadHosts(app);
        ReadSwitches(app);

        var version = new PackageFile("version.txt");
        ms_resVer = version.Int("Resource_Version", 0);
        WkVersion = version.Text("Wk_Version", "0");
        msDaDianUrl = app.Text("daDianUrl");
        _isShowMatchBtn = app.Bool("isShowMatchBtn", false);
        msImportTotal = app.Bool("ImportTotal", true);
        // Must follow ReadHosts and ReadSwitches, which set the same fields to the live addresses.
        // In development mode both version hosts become the one test host.
        if (IS_DEV)
        {
            webVersionHost = webVersionHost2 = app.Text("VersionHostTest");
            wolfservertmpUrl = app.Text("ZevuRuruHostTest");
        }
        EnableProfiler = app.Bool("EnableProfiler", false);
        Debugger.Log("<AppConst> ！！！！！！！！！测试！！！！！！！！！");

        var user = new ConfigHandler();
        user.Open(configPath + "user.txt");
        // A missing value counts as "1" and keeps the platID from "app.txt"; any other text, such
        // as "0", forces it to 1.
        if (user.ReadValue("SDKON_OFF", "1") != "1")
        {
            Debugger.Log("<AppConst> 不使用sdk！");
            platID = 1;
        }
        // Needs the final updateHost, IsImport and IS_DEV. The host must end with a slash, as none
        // is added: "h/" gives "h/android/", or "h/android-import-test/" for an import package in
        // development mode.
        downloadURL = DownloadUrlOn(updateHost);
        AppVersion = IsImport ? ImportAppVersion : DeploySettings.AppVersion;
    }

    private static void ReadModes(PackageFile app)
    {
        IsImport = app.Bool("Import", false);
        platID = app.Int("PlatID", 1);
        devModel = app.Int("DevModel", 1);
        EnableGrabWebRequest = app.Bool("EnableGrabWebRequest", false);
        IS_DEV = app.Int("HallDevModel", 0) == 1;
        ImportAppVersion = app.Text("ImportAppVersion");

        // A tester's stored choice wins over the package: 1 is development, 2 live and 3 pre-release.
        if (Preferences.GetInt("HallDevMode") is >= 1 and <= 3 and var mode)
        {
            IS_DEV = mode == 1;
            // An import package takes only IS_DEV from this choice; its IS_PRE comes from
            // "HallDevModeServer" below.
            if (!IsImport)
                IS_PRE = mode == 3;
        }
        if (IsImport && Preferences.GetInt("HallDevModeServer") == 2)
            IS_PRE = true;

        EnableLog = app.Bool("EnableLog", false);
        autoDestroyUI = app.Bool("AutoDestroyUI", false);
    }

    private static void ReadHosts(PackageFile app)
    {
        webVersionHost = app.Text("VersionHost");
        webVersionHost2 = app.Text("VersionHost2");
        webServerListHost = app.Text("ServerListHost");
        updateHost = app.Text("UpdateHost");
        updateHost_bk = app.Text("UpdateHostBackup");
        // A login host or port that is already set survives, also when Init runs again, whereas
        // the other hosts are replaced each time.
        if (loginHost == "")
            loginHost = app.Text("LoginHost");
        if (loginPort == "")
            loginPort = app.Text("LoginPort");
        codeURL = app.Text("CodeURL");
    }

    private static void ReadSwitches(PackageFile app)
    {
        resourceMode = app.Int("ResourceMode", 0);
        lngType = app.Int("Language", 0);
        msgCacheLimit = app.Int("MsgCacheLimit", 50);
        audioClipLimit = app.Int("AudioClipLimit", 10);
        connectTimeOut = app.Int("ConnectTimeOut", 3);
        isQuickStartGame = app.Bool("isQuickStartGame", true);
        isOpenGuest = app.Bool("isOpenGuest", true);
        IsArraign = app.Bool("isArraign", true);
        umengcode = app.Text("UmengCode", "0");
        isSelectWolfServer = app.Bool("isSelectWolfServer", false);
        ms_isFenBao = app.Bool("isFenBao", false);
        isABSuffix = app.Bool("isABSuffix", false);
        ms_isInsideAllButCharacter = app.Bool("isInsideHallButCharacter", true);
        isDebugSDK = app.Bool("DebugSDK", false);
        ms_isInsideZezedad = app.Bool("isInsideZezedad", false);
        // Reads umengcode, so it must stay below that assignment. The code "2201" turns the switch
        // on even where the package says false.
        isHuaWei = app.Bool("isHuaWei", false) || umengcode == "2201";
        runPlatform = (int)App.Device.Platform;
        wolfservertmpUrl = app.Text("ZevuRuruHost");
        msHotFixOpen = app.Bool("hotFixOpen", false);
    }

    private sealed class PackageFile
    {
        private readonly ConfigHandler values = new();
        private readonly string name;

        public PackageFile(string name) => values.OpenFromPackageAssets(this.name = name);

        public string Text(string key, string fallback = "") => values.ReadValue(key, fallback);

        /// <summary>
        /// The fallback goes through the same parsing as a written value. Case does not matter, but
        /// "1" or "yes" throws instead of yielding the fallback.
        /// </summary>
        public bool Bool(string key, bool fallback) =>
            bool.TryParse(Text(key, fallback.ToString()), out var value) ? value : throw Malformed(key, "true or false");

        /// <summary>
        /// Parsed without regard to the device's culture. A sign is allowed; "1.5" or a number
        /// beyond the range of int throws.
        /// </summary>
        public int Int(string key, int fallback) =>
            int.TryParse(Text(key, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Malformed(key, "a whole number");

        /// <summary>
        /// Looks the key up again so that the message can quote the text that failed to parse.
        /// </summary>
        private FormatException Malformed(string key, string expected) => new($"{name}: {key} must be {expected}, not \"{Text(key)}\".");
    }
}
