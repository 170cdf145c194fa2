/*
 * Tells how far the game and lobby connections have come.
 */
namespace Hall;

public enum LinkState
{
    /// <summary>
    /// Being zero, this is a link's state before any is set.
    /// </summary>
    Offline,
    Connecting,
    Online,
}
