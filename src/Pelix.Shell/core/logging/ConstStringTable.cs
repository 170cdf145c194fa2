using System.Globalization;

/// <summary>Ready-made texts of small numbers, so that clocks and counters allocate none.</summary>
public static class ConstStringTable
{
    private static readonly string[] secDict =
        [.. Enumerable.Range(0, 100).Select(n => string.Intern(n.ToString("D2", CultureInfo.InvariantCulture)))];
    private static readonly string[] tenDict =
        [.. Enumerable.Range(0, 10).Select(n => string.Intern(n.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>0 to 99 with two digits, anything else plain.</summary>
    public static string GetTimeIntern(int time) => time is >= 0 and < 100 ? secDict[time] : time.ToString(CultureInfo.InvariantCulture);

    public static string GetNumIntern(int num) => num is >= 0 and < 10 ? tenDict[num] : GetTimeIntern(num);
}
