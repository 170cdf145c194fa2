using System.Globalization;
using System.Net.NetworkInformation;

// Files, the device, the log and bit flags.
public static partial class Utils
{
    public static bool NetAvailable => App.IsNetworkReachable;

    /// <summary>Whether the network is Wi-Fi or a cable.</summary>
    public static bool IsWifi => App.IsOnLocalNetwork;

    /// <summary>A <see cref="Platform"/>.</summary>
    public static int platform => (int)App.Device.Platform;

    public static bool isMobilePlatform => App.Device.IsMobile;

    public static string operatingSystem => App.Device.SystemVersion;

    public static string deviceUniqueIdentifier => App.Device.UniqueId;

    public static string deviceModel => App.Device.Model;

    /// <inheritdoc cref="DeviceInfo.LanguageCode"/>
    public static int systemLanguage => App.Device.LanguageCode;

    /// <summary>0 for a missing file.</summary>
    public static long GetFileLength(string filePath) => File.Exists(filePath) ? new FileInfo(filePath).Length : 0;

    /// <summary>Fails for a missing file, and for one whose length does not fit.</summary>
    public static int FileSize(string filename) => checked((int)new FileInfo(filename).Length);

    public static string GetFileText(string path) => File.ReadAllText(path);

    /// <summary>Whether a folder exists.</summary>
    public static bool Exists(string path) => Directory.Exists(path);

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public static string[] GetFiles(string path) => Directory.GetFiles(path);

    public static int GetFilesNum(string path) => GetFiles(path).Length;

    public static string FileTimeString(string filename) =>
        File.GetLastWriteTime(filename).ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Seconds from the year 1 to the last write, in local time.</summary>
    public static double FileTimeInt(string filename) => (File.GetLastWriteTime(filename) - DateTime.MinValue).TotalSeconds;

    /// <summary>In megabytes.</summary>
    public static int MemSize() => App.Device.MemoryMegabytes;

    /// <summary>The hardware address of "en0", or else the first there is.</summary>
    public static string GetMacAddress()
    {
        try
        {
            var faces = NetworkInterface.GetAllNetworkInterfaces();
            var chosen = Array.Find(faces, face => face.Description == "en0")
                ?? Array.Find(faces, face => face.GetPhysicalAddress().ToString() != "");
            return chosen?.GetPhysicalAddress().ToString() ?? "";
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            Debugger.LogWarning("<Utils> 获取设备Mac地址出错，设备型号：" + deviceModel);
            return "";
        }
    }

    public static void Vibrate() => App.Device.Vibrate?.Invoke();

    public static void OpenUrl(string url) => App.OpenUrl(url);

    public static void CopyText(string text) => App.Clipboard = text;

    public static void Log(string? str) => Debugger.Log(str);

    public static void LogWarning(string? str) => Debugger.LogWarning(str);

    public static void LogError(string? str) => Debugger.LogError(str);

    public static byte get_sflag(byte sflag, int offset) => (byte)get_int_sflag(sflag, offset);

    public static int get_int_sflag(int sflag, int offset) => (sflag >> offset) & 1;

    /// <summary>Sets a bit; with <paramref name="setZero"/> the flags stay as they are.</summary>
    public static int set_int_sflag(int sflag, int offset, bool setZero) => setZero ? sflag : sflag | (1 << offset);

    public static int set_int_sflag_zero(int sflag, int offset) => sflag & ~(1 << offset);

    public static byte byteAndOp(byte value, int i) => (byte)(value & i);

    public static int IntAndOp(int value, int i) => value & i;
}
