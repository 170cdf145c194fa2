using System.Collections.Concurrent;
using System.Globalization;

/// <summary>Brings the logic modules and the core bundles up to date, once per launch and before the logic is loaded.</summary>
public partial class UpdateManager : Component
{
    internal const string ResourceVersionKey = "Resource_Version";

    private const string PackageVersionKey = "Package_Version";
    private const string VersionFile = "version.txt";
    private const string StaleKey = "ClearResource";
    private const string LogicVersionKey = "wkversion";

    public static UpdateManager instance = null!;

    /// <summary>The remote resource version that the last successful check found.</summary>
    public static int remoteVer;

    /// <summary>Gets the progress text, the speed text, the version text and the share that is done.</summary>
    public Action<string, string, string, float>? updateCallBack;

    public readonly MWebClient m_DloadClient = new();

    /// <summary>Gets a sentence for the user while a download keeps failing, and the empty text once it has come through.</summary>
    internal event Action<string>? Troubled;

    /// <summary>True once the update has ended, on any path.</summary>
    public bool isFinish { get; private set; }

    /// <summary>The update ended for want of room on the disk, and its screen says so.</summary>
    internal bool IsStoppedByFullDisk { get; private set; }

    // Files.
    /// <summary>Only files with one of these in their names are fetched now; the logic modules fetch the others.</summary>
    private static readonly string[] StartupWords = ["Hall", "Common", "Engine", "CommonData", "assetbundle", "data_data"];

    /// <summary>The names whose attempt has ended, with how it ended, which a worker thread enters.</summary>
    private readonly ConcurrentDictionary<string, AttemptEnd> _downloadedFiles = [];

    /// <summary>The failures already tracked: once for each cause and file, not for every attempt.</summary>
    private readonly HashSet<(string File, DownloadFault Fault)> trackedFailures = [];

    private int _downLoadFileNum;
    private int acceptedFiles;
    private int reportedBytes;
    private float reportedAt;
    private float m_Dtime;
    private string mz_NewVersion = "";
    private string told = "";

    internal static string LocalVersionFile => AppConst.configPath + VersionFile;

    /// <summary>A version without its last part: "1.4.27" gives "1.4".</summary>
    public static string GetForceVerByStr(string s) => s[..Math.Max(s.LastIndexOf('.'), 0)];

    /// <summary>The host of an address, with its port.</summary>
    public static string GetHttpNetName(string s) => s.Replace("http://", "").Replace("https://", "").Split('/', '\\')[0];

    /// <inheritdoc cref="UnpackFileList(string[], Dictionary{string, DownloadFile})"/>
    public static void UnpackFileList(TextAsset asset, Dictionary<string, DownloadFile> map) => UnpackFileList(asset.Text.Split('\n'), map);

    /// <exception cref="FormatException">A line breaks the format, or its name leaves the resources folder or is there already.</exception>
    public static void UnpackFileList(string[] lines, Dictionary<string, DownloadFile> map)
    {
        foreach (var file in lines.Select(ReadLine))
        {
            if (!map.TryAdd(file.name, file))
                throw new FormatException($"The file list names \"{file.name}\" twice.");
        }
    }

    /// <exception cref="FormatException">A line breaks the format, or its name leaves the resources folder.</exception>
    public static void UnpackFileList(string[] lines, List<DownloadFile> list) => list.AddRange(lines.Select(ReadLine));

    /// <summary>Starts the update and returns; <see cref="isFinish"/> tells its end.</summary>
    public void BeginUpdate()
    {
        isFinish = false;
        StartTask(RunToEnd(Update()));
    }

    protected override void OnCreated()
    {
        instance = this;
        Preferences.SetInt(StaleKey, 0);
    }

    protected override void OnDestroyed() => m_DloadClient.Stop();

    private static DownloadFile ReadLine(string line) => DownloadFile.Parse(line) switch
    {
        // No file could ever match such a digest, and the attempts have no limit.
        null when line.Split('|') is [var name, var md5, ..] && !DownloadFile.IsDigest(md5) =>
            throw new FormatException($"The file list gives \"{name}\" a malformed MD5."),
        null => throw new FormatException($"The line \"{line}\" of the file list is malformed."),
        var file => FolderNames.StaysInside(file.name) ? file : throw new FormatException(FolderNames.Refusal(file.name)),
    };

    private static void Track(string action, string? item = null) => DaDianSystem.Record(DaDianSystem.GamePage, action, item ?? action);

    private static void TrackError(string text) => DaDianSystem.Record(DaDianSystem.ErrorPage, DaDianSystem.ErrorPage, text);

    private static void ReportError(string text)
    {
        Debugger.LogError(text);
        TrackError(text);
    }

    /// <summary>Says how much room the disk lacks, rounded up to the unit that it shows.</summary>
    internal static string FullDiskSentence(long missing)
    {
        const long Kilobyte = 1 << 10, Megabyte = 1 << 20;
        var kilobytes = Math.Max((missing + Kilobyte - 1) / Kilobyte, 1);
        var amount = kilobytes < 1024
            ? FormattableString.Invariant($"{kilobytes}\u00A0KB")
            : FormattableString.Invariant($"{(missing + Megabyte - 1) / Megabyte}\u00A0MB");
        // The space holds the number and its unit on one line.
        return $"The update is stopped, for the disk is full: {amount} more are needed. Pelix starts with what it has.";
    }

    private static string VersionText(string version, int resources) =>
        FormattableString.Invariant($"{GetForceVerByStr(version)}.{resources}");

    /// <summary>The resource version that a version file holds; a value that is missing or malformed counts as 0.</summary>
    internal static int ReadResourceVersion(ConfigHandler file) => ReadNumber(file, ResourceVersionKey);

    private static (int Resources, int Package) ReadVersions(ConfigHandler file) =>
        (ReadResourceVersion(file), ReadNumber(file, PackageVersionKey));

    private static int ReadNumber(ConfigHandler file, string key) =>
        int.TryParse(file.ReadValue(key, "0"), CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static bool HoldsVersions(ConfigHandler file) =>
        new[] { ResourceVersionKey, PackageVersionKey }.All(key =>
            int.TryParse(file.ReadValue(key, ""), CultureInfo.InvariantCulture, out _));

    /// <summary>Compares the package with what is on the device, and gives the resource version that the app now has.</summary>
    private static int SettleLocalVersion()
    {
        var packageFile = new ConfigHandler();
        var localFile = new ConfigHandler();
        packageFile.OpenFromPackageAssets(VersionFile);
        var package = ReadVersions(packageFile);
        Debugger.Log("<Update> 包内资源版本：" + package.Resources);
        AppConst.ms_PackVer = package.Package;

        // An empty file opens as none, and is as damaged as one that holds other text.
        var hasLocalFile = localFile.Open(LocalVersionFile) || File.Exists(LocalVersionFile);
        var local = ReadVersions(localFile);
        Debugger.Log("<Update> 本地资源版本：" + local.Resources);
        var isDamaged = hasLocalFile && !HoldsVersions(localFile);
        if (isDamaged)
        {
            Debugger.LogWarning($"<Update> {LocalVersionFile} is damaged: it holds no readable {ResourceVersionKey} and " +
                $"{PackageVersionKey}. The package's versions are written in its place, and the update starts from them.");
        }

        var hasResources = Directory.Exists(AppConst.resourcesPath);
        var isPackageNewer = package.Package > local.Package || package.Resources > local.Resources;
        // Without its resources, the local version describes nothing that is there.
        var isStale = isPackageNewer || !hasResources;
        if (isStale || !hasLocalFile || isDamaged)
            localFile.Copy(packageFile);
        if (!isStale)
            return local.Resources;

        if (hasResources)
            Track("进入游戏，覆盖安装");
        else
            Track("进入游戏", Preferences.GetString(LogicVersionKey) == "" ? "卸载安装" : "清理缓存启动");
        MarkResourcesStale();
        return package.Resources;
    }

    /// <summary>Stores the resource version that is installed. A failure reaches the caller.</summary>
    internal static void WriteLocalVersion(string path, string version)
    {
        var local = new ConfigHandler();
        // A file that was lost would take the package version with it, and the next launch would count the package as newer.
        if (!local.Open(path) || local.ReadValue(PackageVersionKey, "") == "")
        {
            var package = new ConfigHandler();
            package.OpenFromPackageAssets(VersionFile);
            local.WriteValue(ResourceVersionKey, version, onlyRecord: true);
            local.WriteValue(PackageVersionKey, package.ReadValue(PackageVersionKey, "0"), onlyRecord: true);
        }
        local.WriteOrThrow(ResourceVersionKey, version);
    }

    private static void MarkResourcesStale()
    {
        Preferences.SetInt(StaleKey, 1);
        Preferences.SetString(LogicVersionKey, "");
        var marker = AppConst.resourcesPath + "fgaz.txt";
        if (!File.Exists(marker))
            FileUtil.WriteFile(marker, "0000");
    }

    private IEnumerator Update()
    {
        Track("进入游戏，开始检查更新");
        if (UpdateStaging.IsSealed)
            UpdateStaging.Install();
        else
            InstalledUpdate.RemoveIfDamaged();

        var version = AppConst.ms_resVer = SettleLocalVersion();
        AppConst.currenrVersion = AppConst.realVersion = VersionText(AppConst.AppVersion, version);
        yield return CheckResVer(version);
    }

    /// <summary>Runs a task and those nested in it. However they end, the start-up must go on.</summary>
    private IEnumerator RunToEnd(IEnumerator steps)
    {
        var running = new Stack<IEnumerator>([steps]);
        while (running.TryPeek(out var top))
        {
            if (!Advance(top))
                running.Pop();
            else if (top.Current is IEnumerator nested)
                running.Push(nested);
            else
                yield return top.Current;
        }
        m_DloadClient.Clear(isClearBuff: true);
        m_DloadClient.AttemptFailed = null;
        // An update given up leaves nothing behind, or a full disk would stay full.
        if (!UpdateStaging.IsSealed)
            UpdateStaging.Discard();
        isFinish = true;

        bool Advance(IEnumerator task)
        {
            try
            {
                return task.MoveNext();
            }
            catch (Exception e)
            {
                ReportError("<Update> The update is given up: " + e.Message);
                if (DiskFullException.Behind(e) is { } full)
                {
                    IsStoppedByFullDisk = true;
                    Tell(FullDiskSentence(full.Missing));
                }
                running = new Stack<IEnumerator>([task]);
                return false;
            }
        }
    }
}
