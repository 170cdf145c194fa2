/// <summary>
/// Paces the fetches of web pictures whose last load failed, per address, so that a list that binds a dead address again and
/// again does not download it at every turn, while one that comes back is shown again. The pause after a failure grows from a
/// few seconds to minutes; a picture that loads is forgotten.
/// </summary>
internal static class FailedPictures
{
    private const float FirstPause = 5;
    private const float LongestPause = 300;

    private static readonly Dictionary<string, (int Failures, double Until)> Failed = [];

    /// <summary>Whether an ordinary load of the address may fetch it now.</summary>
    public static bool MayFetch(string url)
    {
        lock (Failed)
            return !Failed.TryGetValue(url, out var failed) || Clock.RealTime >= failed.Until;
    }

    public static bool HasFailed(string url)
    {
        lock (Failed)
            return Failed.ContainsKey(url);
    }

    /// <summary>A fetch of an address that failed holds off the others for another pause, until it ends.</summary>
    public static void Fetching(string url)
    {
        lock (Failed)
        {
            if (Failed.TryGetValue(url, out var failed))
                Failed[url] = (failed.Failures, Clock.RealTime + PauseAfter(failed.Failures));
        }
    }

    /// <summary>The end of a fetch: a picture that came is forgotten, and one that did not waits longer than before.</summary>
    public static void Note(string url, bool isLoaded)
    {
        lock (Failed)
        {
            if (isLoaded)
            {
                Failed.Remove(url);
                return;
            }

            var failures = Failed.GetValueOrDefault(url).Failures + 1;
            Failed[url] = (failures, Clock.RealTime + PauseAfter(failures));
        }
    }

    private static double PauseAfter(int failures) => Math.Min(FirstPause * Math.Pow(2, Math.Min(failures - 1, 16)), LongestPause);
}
