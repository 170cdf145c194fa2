namespace Hall;

/// <summary>Three ways of fitting a long line into a window.</summary>
public sealed class PageMovingText() : GalleryPage("Text", "Moving text", "Marquee, scroll and carousel")
{
    private const string Items = "Body/Items/";

    private UICarouselText Carousel => Find<UICarouselText>(Items + "Carousel/Window");

    protected override void SetUp()
    {
        // The carousel places its side element in the world, so the page must have its final size.
        Canvas.UpdateAll();
        Show(isLong: true);
        Carousel.PlayHighLightEffect();
        OnToggle(Items + "Long", Show);
        OnClick(Items + "Buttons/Shine", Carousel.PlayHighLightEffect);
        OnClick(Items + "Buttons/Fade", Carousel.PlayTextEaseAnim);
    }

    private void Show(bool isLong)
    {
        var news = isLong ? "The village festival opens at nine tonight, and everybody is invited 今晚九点，村庄庆典准时开始" : "Festival tonight 庆典";
        Find<UIMarqueeText>(Items + "Marquee/Window").SetTextStr(news);
        Find<UIScrollText>(Items + "Scroll/Window").SetTextStr(news);
        Carousel.SetTextStr(news);
    }
}
