public static class Helper
{
    /// <summary>Unix time to the nearest millisecond. A time of no kind counts as local.</summary>
    public static long toTicks(DateTime dt) =>
        (long)Math.Round((decimal)(dt.ToUniversalTime() - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond);
}
