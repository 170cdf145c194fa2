/// <summary>
/// Paces the fetches of web pictures whose last fetch failed, per address, so that a list that binds a dead address again and
/// again does not download it at every turn. The pause after a failure grows from a few seconds to minutes; a picture that
/// loads is forgotten. Only the network is held off: whoever asks meanwhile waits for the next fetch, or shares the one under way.
/// </summary>
internal static class FailedPictures
{
    private const float FirstPause = 5;
    private const float LongestPause = 300;

    private static readonly Dictionary<string, (int Failures, double Until, bool IsFetching)> Failed = [];

    /// <summary>Seconds until the address may be fetched: 0 when it may now, or when a fetch of it is under way to be shared.</summary>
    public static double TimeToWait(string url)
    {
        lock (Failed)
            return Failed.TryGetValue(url, out var failed) && !failed.IsFetching ? Math.Max(failed.Until - Clock.RealTime, 0) : 0;
    }

    public static bool HasFailed(string url)
    {
        lock (Failed)
            return Failed.ContainsKey(url);
    }

    public static bool IsFetching(string url)
    {
        lock (Failed)
            return Failed.TryGetValue(url, out var failed) && failed.IsFetching;
    }

    /// <summary>A fetch of an address that failed has begun: the others that ask share it.</summary>
    public static void Fetching(string url)
    {
        lock (Failed)
        {
            if (Failed.TryGetValue(url, out var failed))
                Failed[url] = failed with { IsFetching = true };
        }
    }

    /// <summary>A forced load fetches at once.</summary>
    public static void Allow(string url)
    {
        lock (Failed)
        {
            if (Failed.TryGetValue(url, out var failed))
                Failed[url] = failed with { Until = Clock.RealTime };
        }
    }

    /// <summary>
    /// The end of a fetch: a picture that came is forgotten, and one that did not waits longer than before. A fetch ends once,
    /// however many asked for it, so the answers after the first are passed over.
    /// </summary>
    public static void Note(string url, bool isLoaded)
    {
        lock (Failed)
        {
            if (isLoaded)
            {
                Failed.Remove(url);
                return;
            }

            var isKnown = Failed.TryGetValue(url, out var failed);
            if (isKnown && !failed.IsFetching)
                return;
            var failures = failed.Failures + 1;
            Failed[url] = (failures, Clock.RealTime + PauseAfter(failures), false);
        }
    }

    private static double PauseAfter(int failures) => Math.Min(FirstPause * Math.Pow(2, Math.Min(failures - 1, 16)), LongestPause);
}
