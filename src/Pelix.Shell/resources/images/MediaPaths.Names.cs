using System.Globalization;

// File names made of the time.
public partial class MediaPaths
{
    private const string SecondsFormat = "yyyy-MM-dd-HH-mm-ss";
    private const string MillisecondsFormat = SecondsFormat + "-fff";

    public string GetJpgFileName() => "Photo_" + GetFileNameWithoutExt(millisecond: true);

    public string GetPngFileName() => GetJpgFileName();

    /// <summary>The local time. A name that would be given twice gets a blank and a number.</summary>
    public string GetFileNameWithoutExt(bool millisecond = false)
    {
        var name = DateTime.Now.ToString(millisecond ? MillisecondsFormat : SecondsFormat, CultureInfo.InvariantCulture);
        ref var last = ref millisecond ? ref lastWithMilliseconds : ref lastWithSeconds;
        last = (name, last.Name == name ? last.Count + 1 : 1);
        return last.Count < 2 ? name : FormattableString.Invariant($"{name} {last.Count}");
    }

    /// <summary>Each part is brought into its range. Negative milliseconds are left out.</summary>
    public string GenerateFileNameWithDateTimeParameters(int YYYY, int MM, int DD, int hh = 0, int mm = 0, int ss = 0, int fff = -1) =>
        NearestDate(YYYY, MM, DD, hh, mm, ss, fff).ToString(fff < 0 ? SecondsFormat : MillisecondsFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// -1, 0 or 1 as the time in a name such as "Photo_2024-03-01-12-00-00-000.png" is earlier, the same or later. Missing parts are 0.
    /// </summary>
    public int CompareFileNameWithTime(string fileName, DateTime dateTime)
    {
        var parts = fileName[(fileName.IndexOf('_') + 1)..].Split('-');
        return Math.Sign(NearestDate(Part(0), Part(1), Part(2), Part(3), Part(4), Part(5), Part(6, 3)).CompareTo(dateTime));

        int Part(int index, int most = int.MaxValue) =>
            int.TryParse(string.Concat(parts.ElementAtOrDefault(index)?.Take(most) ?? []), CultureInfo.InvariantCulture, out var value)
                ? value
                : 0;
    }

    public bool CheckFileNameWithinDateTimeInterval(string fileName, DateTime startDateTime, DateTime endDateTime) =>
        CompareFileNameWithTime(fileName, startDateTime) >= 0 && CompareFileNameWithTime(fileName, endDateTime) <= 0;

    private static DateTime NearestDate(int year, int month, int day, int hour, int minute, int second, int millisecond)
    {
        (year, month) = (Math.Clamp(year, 1, 9999), Math.Clamp(month, 1, 12));
        return new DateTime(year, month, Math.Clamp(day, 1, DateTime.DaysInMonth(year, month)),
            Math.Clamp(
                hour, 0, 23), Math.Clamp(minute, 0, 59), Math.Clamp(second, 0, 59), Math.Clamp(millisecond, 0, 999), DateTimeKind.Local);
    }
}
