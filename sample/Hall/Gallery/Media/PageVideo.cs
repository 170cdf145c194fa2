namespace Hall;

/// <summary>A see-through video from the web host, and a clip from a bundle over the whole screen.</summary>
public sealed class PageVideo() : GalleryPage("Media", "Video", "A see-through VAP gift and a full-screen clip")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        var gift = Find<PlayVap>(Items + "Stage/Vap");
        OnToggle(Items + "Gift/Loop", isOn => gift.isLoop = isOn);
        OnClick(Items + "Gift/Play", () =>
        {
            Lantern.PlayOn(gift);
            Report("It is downloaded once, and then comes from the cache");
        });
        OnClick(Items + "Movie", () => VideoManager.instance!.Play("Nightfall"));
    }
}
