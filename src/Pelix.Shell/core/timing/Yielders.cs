/// <summary>Shared waits for stepwise tasks.</summary>
public static class Yielders
{
    /// <summary>While false, every wait that is handed out is a new object.</summary>
    public static bool Enabled = true;

    /// <summary>Counts the waits handed out.</summary>
    public static int _internalCounter;

    private static readonly Dictionary<float, Wait> _timedWaits = new(100);

    public static Wait EndOfFrame => HandOut(Wait.EndOfFrame);

    public static Wait FixedUpdate => HandOut(Wait.FixedStep);

    public static Wait GetTimedWait(float seconds) =>
        HandOut(
            !Enabled ? Wait.Seconds(seconds) : _timedWaits.GetValueOrDefault(seconds) ?? (_timedWaits[seconds] = Wait.Seconds(seconds)));

    public static void ClearTimedWait() => _timedWaits.Clear();

    private static Wait HandOut(Wait shared)
    {
        _internalCounter++;
        return Enabled ? shared : shared.Copy();
    }
}
