namespace StageEngine;

/// <summary>How a track goes from one key to the next.</summary>
internal enum KeyBlend
{
    Linear,

    /// <summary>Holds each key until the next.</summary>
    Step,

    /// <summary>Slows down about each key.</summary>
    Smooth,
}
