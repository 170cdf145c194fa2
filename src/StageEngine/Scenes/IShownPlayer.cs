namespace StageEngine;

/// <summary>
/// A player that may start each time its object is shown and stops each time it is hidden. The component runs these
/// after its own enable and disable hooks, so each player keeps only the rule of when it starts.
/// </summary>
internal interface IShownPlayer
{
    /// <summary>Starts playing, if the player is set to play when it is shown.</summary>
    void PlayIfSet();

    void Stop();
}
