using System.Globalization;
using static System.FormattableString;

// Clock readings, and texts for dates and durations.
public static partial class Utils
{
    private const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Unix time in milliseconds.</summary>
    public static long GetTime() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Unix time in seconds.</summary>
    public static long GetCurrentTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static int GetMillisecond() => DateTime.Now.Millisecond;

    /// <summary>The local date and time of a Unix time in seconds.</summary>
    public static string GetFormatTimeString(long timestamp) =>
        DateTimeOffset.FromUnixTimeSeconds(timestamp).ToLocalTime().ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds; the minutes are not carried into hours.</summary>
    public static string FormatSecondsToTime(int seconds) => Invariant($"{seconds / 60:D2}:{seconds % 60:D2}");

    /// <summary>The time left until something expires.</summary>
    public static string ConvertTime(int seconds) => TimeSpan.FromSeconds(seconds) switch
    {
        { Days: > 0 } left => $"{left.Days}天{left.Hours}小时{left.Minutes}分",
        { Hours: > 0 } left => $"{left.Hours}小时{left.Minutes}分",
        { Minutes: > 0 } left => $"{left.Minutes}分",
        _ => "即将失效",
    };

    /// <summary>A compact duration such as "1h 5s".</summary>
    public static string GetTimeFormat(int second) => TimeSpan.FromSeconds(second) switch
    {
        { Days: > 0 } span => $"{span.Days}d{UnlessZero(" ", span.Hours, "h")}{UnlessZero(" ", span.Minutes, "m")}",
        { Hours: > 0 } span => $"{span.Hours}h{UnlessZero(" ", span.Minutes, "m")}{UnlessZero(" ", span.Seconds, "s")}",
        { Minutes: > 0 } span => $"{span.Minutes}m{UnlessZero(" ", span.Seconds, "s")}",
        var span => Invariant($"{span.Seconds}s"),
    };

    /// <summary>How long someone has been away.</summary>
    public static string GetOutLineTime(int second) => TimeSpan.FromSeconds(second) switch
    {
        { Days: > 0 } span => $"{span.Days}天",
        { Hours: > 0 } span => $"{span.Hours}小时{UnlessZero("", span.Minutes, "分钟")}",
        { Minutes: > 0 } span => $"{span.Minutes}分钟",
        var span => Invariant($"{span.Seconds}秒"),
    };

    private static string UnlessZero(string separator, int amount, string unit) => amount > 0 ? $"{separator}{amount}{unit}" : "";
}
