using System.Globalization;

/// <summary>
/// Chooses, applies and stores one of five quality levels. Apart from the resolution, a level is switches in <see cref="AppConst"/>.
/// </summary>
public static class GraphicQuality
{
    private const int FrameRate = 30;

    public static bool _isSetResolution;

    private static readonly (int Resolution, int Frames, int Scene, int Effects, int Shader, bool Hdr)[] _qualityList =
    [
        (0, 0, 0, 0, 0, false),
        (1, 0, 1, 0, 1, true),
        (1, 1, 2, 1, 2, true),
        (2, 2, 2, 1, 3, true),
        (2, 2, 2, 1, 3, true),
    ];

    private static readonly ConfigHandler _initTable = new();

    /// <summary>The render size. What is set is widened or lengthened to the screen's shape.</summary>
    public static Vector2Int GraphicResolution
    {
        get => _isSetResolution ? new(AppConst.screenWidth, AppConst.screenHeight) : new(Screen.Width, Screen.Height);
        set
        {
            _isSetResolution = true;
            var (width, height) = value;
            var aspect = Screen.Width / (float)Screen.Height;
            var asked = width / (float)height;
            if (asked < aspect)
                width = (int)MathF.Floor(aspect * height);
            else if (asked > aspect)
                height = (int)MathF.Floor(width / aspect);

            var shrinks = width < Screen.Width && width >= 1 && height >= 1;
            (AppConst.screenWidth, AppConst.screenHeight) = (width, shrinks ? Math.Min(height, Screen.Height) : height);
            Debugger.Log($"<GraphicQuality> 当前分辨率：{AppConst.screenWidth}:{AppConst.screenHeight}");
            Screen.SetRenderSize(width, height);
            Screen.IsFullScreen = true;
        }
    }

    public static int GraphicFraps { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }

    public static int GraphicScene { get => AppConst.qualityScence; set => AppConst.qualityScence = value; }

    public static int GraphicFx { get => AppConst.fxQuality; set => AppConst.fxQuality = value; }

    public static int GraphicShader { get => AppConst.graphicShader; set => AppConst.graphicShader = value; }

    public static bool GraphicHDR { get => AppConst.graphicHDR; set => AppConst.graphicHDR = value; }

    /// <summary>Applies the stored level, or the one that suits the device.</summary>
    public static void Init()
    {
        _initTable.Open(AppConst.configPath + "userGraphic.txt");
        SetQuality(_initTable.ReadValue("qualityLevel", ""));
    }

    /// <summary>Applies a level from "0" to "4"; for any other text, the one that suits the device.</summary>
    public static void SetQuality(string? level)
    {
        var fallback = GetPhoneGraphicLevel();
        AppConst.qualityLevel = int.TryParse(level, CultureInfo.InvariantCulture, out var number) && (uint)number < _qualityList.Length
            ? number
            : fallback;
        (AppConst.qualityResolution, AppConst.qualityFraps, GraphicScene, GraphicFx, GraphicShader, GraphicHDR) =
            _qualityList[AppConst.qualityLevel];

        // The class gives the short side, which in a landscape window is its height.
        var shortSide = AppConst.qualityResolution switch { 0 => 540, 1 => 720, _ => 860 };
        var aspect = Screen.Width / (float)Screen.Height;
        GraphicResolution = Screen.Width > Screen.Height
            ? new Vector2Int((int)(shortSide * (double)aspect), shortSide)
            : new Vector2Int(shortSide, (int)(shortSide / (double)aspect));
        GraphicFraps = FrameRate;
    }

    /// <summary>Stores the present values. Only the level is read back.</summary>
    public static void WriteGraphic()
    {
        _initTable.WriteValue("qualityLevel", AppConst.qualityLevel, onlyRecord: true);
        _initTable.WriteValue("qualityResolution", AppConst.qualityResolution, onlyRecord: true);
        _initTable.WriteValue("qualityFraps", AppConst.qualityFraps, onlyRecord: true);
        _initTable.WriteValue("qualityScence", GraphicScene, onlyRecord: true);
        _initTable.WriteValue("qualityFx", GraphicFx, onlyRecord: true);
        _initTable.WriteValue("graphicShader", GraphicShader, onlyRecord: true);
        _initTable.WriteValue("graphicHDR", GraphicHDR ? "1" : "0");
    }

    private static int GetPhoneGraphicLevel()
    {
        var level = App.Device.MemoryMegabytes switch { > 11999 => 3, > 6000 => 2, _ => 1 };
        AppConst.isLowMemMode |= level == 1;
        return level;
    }
}
