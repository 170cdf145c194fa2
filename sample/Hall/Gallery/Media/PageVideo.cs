namespace Hall;

/// <summary>A see-through video from the web host, and a clip from a bundle over the whole screen.</summary>
public sealed class PageVideo() : GalleryPage("Media", "Video", "A see-through VAP gift and a full-screen clip")
{
    private const string Items = "Body/Items/";

    /// <summary>The web host is on this machine: a lantern that has not begun by then will not come.</summary>
    private const float LongestFetch = 3;

    private const float WatchInterval = 0.1f;

    private GmTimer? watch;

    protected override void SetUp()
    {
        var gift = Find<PlayVap>(Items + "Stage/Vap");
        OnToggle(Items + "Gift/Loop", isOn => gift.isLoop = isOn);
        OnClick(Items + "Gift/Play", () =>
        {
            Lantern.PlayOn(gift);
            Report("Fetching the lantern…");
            Watch(gift);
        });
        OnClick(Items + "Movie", () => VideoManager.instance!.Play("Nightfall"));
    }

    /// <summary>
    /// The player says nothing of a download that fails, so the page waits for the picture to move, and says what became of it.
    /// </summary>
    private void Watch(PlayVap gift)
    {
        TimerManager.Instance.RemoveTimer(watch);
        var waited = 0f;
        watch = TimerManager.Instance.CreateTimer(TimerType.LOCAL, loop: true, WatchInterval, () =>
        {
            waited += WatchInterval;
            if (!gift.Exists())
                Stop(null);
            else if (gift.mVidoePlayer.Exists() && gift.mVidoePlayer.IsPlaying)
                Stop("It is downloaded once, and then comes from the cache");
            else if (waited >= LongestFetch)
                Stop(Logic.Get<GateLink>().IsOpen
                    ? "The lantern could not be fetched"
                    : "Offline: the lantern needs the sample's services");
        });

        void Stop(string? report)
        {
            TimerManager.Instance.RemoveTimer(watch);
            watch = null;
            if (report is not null)
                Report(report);
        }
    }
}
