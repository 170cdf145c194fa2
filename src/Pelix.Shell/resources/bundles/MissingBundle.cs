/// <summary>
/// The last attempt at a bundle that could not be opened. A request tries it again in a later frame; the load queue, which asks
/// in every pass for each loader that waits, only once its files have changed or a pause is over, which grows from a second to
/// half a minute, so that a large damaged file is not read again and again.
/// </summary>
internal sealed record MissingBundle(int Frame, (DateTime, DateTime) Files, double NextTry, double Pause)
{
    private const double FirstPause = 1;
    private const double LongestPause = 30;

    public static MissingBundle After(MissingBundle? before, (DateTime, DateTime) files)
    {
        var pause = before is null ? FirstPause : Math.Min(before.Pause * 2, LongestPause);
        return new MissingBundle(Clock.FrameNumber, files, Clock.RealTime + pause, pause);
    }

    public bool MayTryAgain((DateTime, DateTime) files, bool isQueued) =>
        Frame != Clock.FrameNumber && (!isQueued || files != Files || Clock.RealTime >= NextTry);
}
