/*
 * One endless tween goes evenly from 0 to 1 and sets the pie, the progress bar and the shine from
 * the same share, so they stay in step. A toggle turns the images and the rich text grey.
 */
namespace Hall;

/// <summary>The kinds of image and text, with one value that drives everything that moves.</summary>
public sealed class PagePictures() : GalleryPage("Basics", "Pictures and text", "Fills, masks, grey mode and rich text")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        var bar = Find<UIProgress>(Items + "Progress");
        var pie = Find<UIImage>(Items + "Kinds/Pie");
        var shine = Find<FontExtendController>(Items + "Shine");
        Tweens.To(Panel, () => 0f, share =>
        {
            // The inner assignment yields the share, which is then passed on to the bar.
            bar.SetValue(pie.FillAmount = share);
            shine.Shine(share);
        }, 1, 2.5f).WithEase(Ease.Linear).WithLoops(Tween.Endless);

        OnToggle(Items + "Grey", isOn =>
        {
            Find<Transform>(Items + "Kinds").FindAllInChildren<UIImage>().ForEach(image => image.isGray = isOn);
            Find<UIText>(Items + "Rich").isGray = isOn;
        });
    }
}
