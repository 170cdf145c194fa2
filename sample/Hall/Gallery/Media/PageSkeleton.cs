namespace Hall;

/// <summary>A figure that is built from three files at run time, and follows the object that asked for it.</summary>
public sealed class PageSkeleton() : GalleryPage("Media", "Skeleton", "A figure of bones, loaded at run time")
{
    private const float Stride = 170;

    protected override void SetUp()
    {
        // Figures are drawn behind the dialogs, so this page has no backdrop. Any URL would do; this one works without a server.
        var anchor = Find<DownloadSkeleton>("Body/Anchor");
        anchor.SetSkeletonUrl(new Uri(AppConst.packagePath + "figures/cat").AbsoluteUri);
        anchor.SceneObject.Active = true;

        var place = anchor.Get<RectTransform>()!;
        Find<Slider>("Body/Place").ValueChanged.Add(value => place.AnchoredPosition = place.AnchoredPosition with { X = value * Stride });
        OnToggle("Body/Shown", isOn => anchor.SceneObject.Active = isOn);
    }
}
