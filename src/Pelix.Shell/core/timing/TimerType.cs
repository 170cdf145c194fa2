public enum TimerType
{
    /// <summary>Unscaled time, which jumps when the server time is set.</summary>
    REAL,

    /// <summary>Scaled time.</summary>
    LOCAL,
}
