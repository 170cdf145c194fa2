/*
 * Follows animated pictures from the hall to the room: first the avatars, then a gift that carries
 * its sender's name and avatar. Both are brought to a chosen frame before the screen is saved.
 */
namespace Pelix.Tests;

public class GiftTour
{
    [Fact]
    public void The_hall_plays_GIF_avatars_and_the_room_a_gift_with_its_sender()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options with { Draws = true, SparesScreen = true });
        var own = app.Find<KivraPlayerTexture2D>("DlgHall/Header/Avatar/Picture");
        app.RunUntil(() => own.IsLoadingComplete
            && app.Find<Transform>("DlgHall/Rooms").FindAllInChildren<KivraPlayerTexture2D>().Any(row => row.totalFrame > 1));
        // Waiting for one frame lets the saved picture show the same moment each time.
        app.RunUntil(() => own.spriteIndex == 4);
        Save(app, "GifAvatars");

        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        app.Click("DlgRoom/Actions/Heart");
        var gift = app.Find<SvgaComponent>("DlgRoom/Effects/Heart");
        app.RunUntil(gift.IsPlaying, clockRuns: false);
        // The gift is put on frame 50 and paused, so that neither the picture nor the colour read
        // below depends on timing.
        gift.Player().DrawFrame(50);
        gift.Pause();
        Save(app, "HeartGift");

        Assert.Equal(1, Svga.SvgaPlayer.SvgaCacheMgr.Count);
        // A width above 20 shows that the name's image has really been made.
        Assert.True(gift.Player().m_arrAtlasInfo!["name"].m_ImageSize.X > 20);
        Assert.True(gift.ColorOf("avatar") is { R: > 230, B: < 120 }, "The sender is a golden cat.");
    }

    private static void Save(TestApp app, string name) =>
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/{name}.png", app.Screenshot().ToPng());
}
