using System.Globalization;
using System.Text.RegularExpressions;

namespace ChatUtility;

/// <summary>The time labels of chats and message lists. A time tag is Unix time in milliseconds.</summary>
public partial class DateTimeConvert
{
    private const string FullDate = "yyyy年MM月dd日";
    private const string TimeOfDay = "HH:mm";
    private const string Today = "今天";

    public static readonly DateTime StartedDateTime = DateTime.UnixEpoch;

    /// <summary>The local time that labels are relative to.</summary>
    internal static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}(:\d{2})?$")]
    private static partial Regex Dashed { get; }

    [GeneratedRegex(@"^\d{4}/\d{1,2}/\d{2} \d{2}:\d{2}(:\d{2})?$")]
    private static partial Regex Slashed { get; }

    /// <summary>The local time, or else the UTC wall clock as a time of no kind.</summary>
    public static DateTime FromTimetag(long timetag, bool toLocalTime)
    {
        var time = DateTimeOffset.FromUnixTimeMilliseconds(timetag).DateTime;
        return toLocalTime ? time.ToLocalTime() : time;
    }

    public static string FromTimetag(long timetag, bool toLocalTime, string formatter) =>
        Format(FromTimetag(timetag, toLocalTime), formatter);

    public static DateTime FromTimetagSec(int timetag, bool toLocalTime) => FromTimetag(timetag * 1000L, toLocalTime);

    public static string FromTimetagSec(int timetag, bool toLocalTime, string formatter) =>
        FromTimetag(timetag * 1000L, toLocalTime, formatter);

    /// <summary>A time of no kind counts as local.</summary>
    public static long ToTimetag(DateTime dateTime) => (dateTime.ToUniversalTime() - StartedDateTime).Ticks / TimeSpan.TicksPerMillisecond;

    public static double DiffDays(DateTime startTime, DateTime endTime) => (endTime - startTime).TotalDays;

    public static double DiffDays(DateTime startTime) => DiffDays(startTime, Now());

    public static bool IsThisYear(DateTime startTime) => startTime.Year == Now().Year;

    /// <summary>0 for a text that is not a time like "2023-05-12 10:30".</summary>
    public static long ToTimetagFromStandardTimeStr(string timeStr) => ToDataTime(timeStr, Dashed) is { } time ? ToTimetag(time) : 0;

    /// <summary>The chat label of a time like "2023-05-12 10:30". Any other text comes back as it is.</summary>
    public static string ToPelixMsgTimeStrFromStandardTimeStr(string timeStr, bool haveHourMin) =>
        ToDataTime(timeStr, Dashed) is { } time ? ToPelixMsgTimeStrFromDateTime(time, haveHourMin, isPrivateChat: false) : timeStr;

    public static string ToPelixMsgTimeStrFromMsTimestamp(long ms, bool haveHourMin, bool isPrivateChat) =>
        ToPelixMsgTimeStrFromDateTime(FromTimetag(ms, toLocalTime: true), haveHourMin, isPrivateChat);

    public static string ToPelixMsgTimeStrFromSecTimestamp(int sec, bool haveHourMin) =>
        ToPelixMsgTimeStrFromMsTimestamp(sec * 1000L, haveHourMin, isPrivateChat: false);

    public static string ToPelixMsgTimeStrFromMsTimestampByMsgList(long ms) =>
        ToPelixMsgTimeStrFromMsTimestampByMsgListDate(FromTimetag(ms, toLocalTime: true));

    /// <summary>The list label: the time for today, and else the day.</summary>
    public static string ToPelixMsgTimeStrFromMsTimestampByMsgListDate(DateTime dt) =>
        Format(dt, DayFormat(dt) is not Today and var day ? day : TimeOfDay);

    /// <summary>The list label of a time like "2023-05-12 10:30". Any other text comes back as it is.</summary>
    public static string ToPelixMsgTimeStrFromStandardTimeStrByMsgList(string timeStr) => ListLabel(timeStr, Dashed);

    /// <summary>The list label of a time like "2023/5/12 10:30". Any other text comes back as it is.</summary>
    public static string ToPelixMsgTimeStrFromStandardTimeStrByMsgListSys(string timeStr) => ListLabel(timeStr, Slashed);

    /// <summary>A Unix time in seconds in the region's own form, at the offset that the time zone had in 1970.</summary>
    public static string TimeStampToDateTime(long sec) =>
        StartedDateTime.ToLocalTime().AddSeconds(sec).ToString(CultureInfo.CurrentCulture);

    private static DateTime? ToDataTime(string timeStr, Regex form) =>
        form.IsMatch(timeStr) && DateTime.TryParse(timeStr, CultureInfo.InvariantCulture, out var time) ? time : null;

    private static string ListLabel(string timeStr, Regex form) =>
        ToDataTime(timeStr, form) is { } time ? ToPelixMsgTimeStrFromMsTimestampByMsgListDate(time) : timeStr;

    private static string ToPelixMsgTimeStrFromDateTime(DateTime dt, bool haveHourMin, bool isPrivateChat) =>
        Format(dt, DayFormat(dt) switch
        {
            Today when isPrivateChat => TimeOfDay,
            var day when isPrivateChat || haveHourMin => $"{day} {TimeOfDay}",
            var day => day,
        });

    private static string DayFormat(DateTime time) => (Now().Date - time.Date).Days switch
    {
        _ when !IsThisYear(time) => FullDate,
        0 => Today,
        1 => "昨天",
        > -7 and < 7 => "dddd",
        _ => "MM月dd日",
    };

    /// <summary>Only the weekdays' names follow the device: its calendar and its separators would change the labels.</summary>
    private static string Format(DateTime time, string format)
    {
        var local = DateTimeFormatInfo.CurrentInfo;
        return time.ToString(format, new DateTimeFormatInfo { DayNames = local.DayNames, AbbreviatedDayNames = local.AbbreviatedDayNames });
    }
}
