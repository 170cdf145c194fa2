/*
 * Follows three moving text components through simulated time by reading where their texts stand.
 * Show builds a 300-wide masked window around one text, and Places lists the x of the text and of
 * any copy made for wrapping. The times add up within a test, so changing one RunFor shifts what
 * the later assertions see.
 */
namespace Pelix.Tests;

public class MovingTextTests
{
    /// <summary>500 units wide, in a window of 300.</summary>
    private static readonly string Long = new('字', 25);

    [Fact]
    public void A_marquee_pauses_runs_and_wraps_with_a_copy_that_goes_when_the_text_fits()
    {
        using var app = TestApp.Start();
        var marquee = Show<UIMarqueeText>(app);

        marquee.SetTextStr(Long);
        app.RunFor(0.9);
        // The copy starts 60 units after the end of the 500-wide text.
        Assert.Equal([0, 560], Places(marquee));
        app.RunFor(2.1);
        // The figures fit a one-second pause and 50 units a second: 2 seconds of movement by 3.0 s
        // give -100. The full 560 is done at about 12.2 s, so the checks at 12.6 s and 12.9 s both
        // fall in the next pause, with the first text now behind its copy.
        Assert.InRange(Places(marquee)[0], -101, -98);
        app.RunFor(9.6);
        var paused = Places(marquee);
        app.RunFor(0.3);
        Assert.Equal(paused, Places(marquee));
        Assert.InRange(paused[0], 558, 560);

        marquee.SetTextStr("字");
        app.RunFor(2);
        Assert.Equal([0], Places(marquee));
    }

    [Theory]
    [InlineData("Restart", 0)]
    [InlineData("Yoyo", -200)]
    [InlineData("Incremental", -200)]
    public void A_scroll_text_slides_to_its_end_between_two_rests(string loop, int afterTheCycle)
    {
        using var app = TestApp.Start();
        var scroll = Show<UIScrollText>(app, $$""", "speed": 100, "loopType": "{{loop}}" """);

        scroll.SetTextStr(Long);
        // The end is at 300 - 500 = -200. The seconds accumulate to 0.4, 1.5, 2.8 and 3.2, which
        // fits rests of half a second around a two-second slide at speed 100.
        Assert.Equal([0, -100, -200, afterTheCycle], ((double[])[0.4, 1.1, 1.3, 0.4]).Select(seconds =>
        {
            // Setting the same text again must not restart the slide; if it did, -200 could not be
            // reached within 1.3 seconds.
            scroll.SetTextStr(Long);
            app.RunFor(seconds);
            return Places(scroll)[0];
        }));

        scroll.SetTextStr("字");
        app.RunFor(1);
        // A fitting text is centred sideways but keeps the height of 7 from the template.
        Assert.Equal((new Vector2(0.5f), new Vector2(0, 7)), (scroll.text.RectTransform.Pivot, scroll.text.RectTransform.AnchoredPosition));
    }

    [Fact]
    public void A_carousel_ticks_a_long_text_and_centres_a_short_one_together_with_its_side_element()
    {
        using var app = TestApp.Start();
        var carousel = Show<UICarouselText>(app);
        carousel.rithtText = SceneObject.CreateRect("Side", app.Stage).RequireRect();
        SceneObject.CreateRect("tips_time", carousel.rithtText);

        carousel.SetTextStr(Long);
        app.RunFor(0.9);
        Assert.Equal([0, 560], Places(carousel));
        app.RunFor(6.1);
        // The sign has turned: the first text has wrapped and now stands 560 to the right of its
        // copy.
        Assert.Equal(560, Places(carousel)[0] - Places(carousel)[1]);

        carousel.SetTextStr("字字");
        carousel.PlayTextEaseAnim();
        app.RunFor(0.36);
        // The ease begins off to the side and transparent, then settles at 0 and opaque.
        Assert.Equal((25, 0f), (Places(carousel)[0], carousel.text.Color.A));
        app.RunFor(2);
        Assert.Equal((0, 1f), (Places(carousel)[0], carousel.text.Color.A));
        Assert.Equal(-65, carousel.RectTransform.AnchoredPosition.X);
        // 20 is half the width of the two characters, so the side element follows the text's right
        // edge at a further 30.
        Assert.Equal(-65 + 20 + 30, carousel.rithtText.LocalPosition.X, 0.1f);
    }

    [Fact]
    public void A_fade_during_the_ticker_keeps_the_copy_at_its_gap()
    {
        using var app = TestApp.Start();
        var carousel = Show<UICarouselText>(app);
        carousel.SetTextStr(Long);
        app.RunFor(2);

        carousel.PlayTextEaseAnim();
        List<int> gaps = [];
        for (var step = 0; step < 10; step++)
        {
            app.RunFor(0.1);
            // The absolute value is taken because the two texts swap order on wrapping.
            gaps.Add(Math.Abs(Places(carousel)[0] - Places(carousel)[1]));
        }
        Assert.All(gaps, gap => Assert.InRange(gap, 559, 561));
        Assert.All(carousel.FindAllInChildren<UIText>(), text => Assert.Equal(1f, text.Color.A));
    }

    private static int[] Places(Component window) =>
        [.. window.FindAllInChildren<UIText>().Select(text => (int)MathF.Round(text.RectTransform.AnchoredPosition.X))];

    /// <summary>
    /// The settings are pasted after the text entry, so they must begin with a comma. The fitter
    /// gives the text its preferred width, on which the 500 units depend.
    /// </summary>
    private static T Show<T>(TestApp app, string settings = "") where T : Component => app.Show<T>($$"""
        { "rect": { "size": [300, 40] }, "components": { "RectMask": {}, "{{typeof(T).Name}}": { "text": "Text" {{settings}} } },
          "children": [{ "name": "Text", "rect": { "at": [0, 7] },
            "components": { "UIText": { "fontSize": 20 }, "SizeFitter": { "horizontal": "Preferred" } } }] }
        """);
}
