/*
 * Runs GIF and still-picture loading, decoding and playback inside a TestApp, with MediaServer as
 * the web, and checks what players share, paint and release. A test serves or writes a small file,
 * starts a load, advances the app until some state is reached, and then compares textures,
 * callbacks, cache entries and the request list. Waits with clockRuns: false hold the clock, so
 * that no time-out ends a slow fetch. Helpers at the end create players in a decoder mode and
 * sample the colours on screen; part of the mode is a static switch, so players living together
 * should use the same one.
 */
using GameCode.Scripts.Manager;
using static KivraPlayerComponent;

namespace Pelix.Tests;

public sealed class GifPlayerTests : IDisposable
{
    private const string Widget = """
        { "name": "Picture", "rect": { "size": [100, 100] },
          "components": { "UIImage": {}, "GifTextureContent": {}, "KivraPlayerTexture2D": {} } }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case starts with its own
    /// app and server and an empty request list.
    /// </summary>
    private readonly TestApp app = TestApp.Start();
    private readonly MediaServer server = new();

    public void Dispose()
    {
        server.Dispose();
        app.Dispose();
    }

    /// <summary>
    /// Follows one cache entry through its life: two players join it, one is destroyed, the other
    /// clears, and a later Play has to build it again. The three modes run the same checks over
    /// different decoders.
    /// </summary>
    [Theory]
    [InlineData("stepwise")]
    [InlineData("own task")]
    [InlineData("thread")]
    public void Players_of_one_URL_share_one_download_and_one_decode_until_the_last_goes(string mode)
    {
        var url = server.Serve("a.gif", Gifs.Cycle(4));
        KivraPlayerTexture2D[] players = [NewPlayer(mode), NewPlayer(mode)];
        List<Texture2D?> answers = [];
        List<int> completed = [];
        foreach (var player in players)
        {
            player.Play(url, true, answers.Add);
            player.SetOnDecodeCompleteCallback(result => completed.Add(result.gifTextures!.Count));
        }
        app.RunUntil(() => players[0].IsLoadingComplete, clockRuns: false);
        app.RunUntil(() => completed.Count == 2);

        Assert.Equal([4, 4], completed);
        // Sets ignore order and repeats, so this proves which textures were answered, and the
        // count on the next line proves that there were two answers in all.
        Assert.Equal(players.Select(player => player._gifTexture).ToHashSet(), [.. answers]);
        Assert.Equal(2, answers.Count);
        Assert.All(players, player => Assert.Equal(4, ColorsShown(player, 0.5).Count));
        // The list is copied first, because the textures must still be reachable after the players
        // have let go of them.
        var frames = players[0].gifTextures!.ToList();
        players[0].SceneObject.DestroyNow();
        Assert.Equal(1, GifCacheRegistry.GetGifCacheData(url)!.ReferenceCount);
        players[1].Clear();
        // The second Clear must do nothing: a release is counted once for each player, however
        // often it is asked for.
        players[1].Clear();
        Assert.Null(GifCacheRegistry.GetGifCacheData(url));
        Assert.All(frames, frame => Assert.Null(frame.Pixels));
        Assert.Equal(0, Gifs.RentedBytes());

        // The entry is gone, so the frames have to be decoded anew, yet the request list must
        // still hold just the first download.
        players[1].Play(url);
        app.RunUntil(() => players[1].IsLoadingComplete);
        Assert.Equal(Gifs.Colors, players[1].gifTextures!.Select(frame => frame.Pixels![0]));
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The first player to ask drives the shared load and the second joins it. Whatever stops the
    /// driver, at whichever moment, the joiner must still end with the full set of 12 frames.
    /// </summary>
    [Theory]
    [InlineData("stepwise", "downloading", "destroyed")]
    [InlineData("stepwise", "downloading", "hidden")]
    [InlineData("stepwise", "decoding", "destroyed")]
    [InlineData("stepwise", "decoding", "moved on")]
    [InlineData("own task", "decoding", "hidden")]
    [InlineData("own task", "decoding", "moved on")]
    [InlineData("thread", "queued", "moved on")]
    public void A_joiner_gets_every_frame_whatever_becomes_of_the_driver(string mode, string moment, string fate)
    {
        var url = server.Serve("a.gif", Gifs.Cycle(12), isHeld: true);
        var (driver, joiner) = (NewPlayer(mode), NewPlayer(mode));
        driver.Play(url);
        joiner.Play(url);
        // The file is held back until both players wait on the same entry; the clock stands, so
        // the held request cannot time out meanwhile.
        app.RunUntil(() => !server.Requests.IsEmpty, clockRuns: false);
        server.Release("a.gif");
        // For "downloading" the condition is true at once, so the driver's fate strikes before
        // decoding is waited for. "decoding" waits for a second frame, which leaves most of the 12
        // to come.
        app.RunUntil(() =>
            moment switch { "decoding" => driver.gifTextures!.Count > 1, "queued" => driver.isDecoderSource, _ => true }, clockRuns: false);

        if (fate == "destroyed")
            driver.SceneObject.DestroyNow();
        else if (fate == "hidden")
            driver.SceneObject.Active = false;
        else
            driver.Play(app.Temp.Write("b.gif", Gifs.Cycle(2, firstColor: 2)));
        // Waiting for the lock to go as well as for completion makes sure that no decoder still
        // works on the entry when the frames are counted.
        app.RunUntil(() => joiner._GifCacheData is { IsComplete: true, IsLock: false }, clockRuns: false);

        Assert.Equal(12, joiner.gifTextures!.Count);
        // Frame i has colour i % 4 and stands for 0.1 s, so 0.5 s is long enough to meet all four
        // colours of the 12 frames.
        Assert.Equal(4, ColorsShown(joiner, 0.5).Count);
        if (fate == "destroyed")
            return;
        driver.SceneObject.Active = true;
        app.RunUntil(() => driver._GifCacheData!.IsComplete);
        // Intersect yields its results in the order of Gifs.Colors, whatever order the frames were
        // sampled in. A hidden driver comes back to the whole first GIF; one that moved on shows
        // b.gif, whose two frames start at colour 2: blue and white.
        Assert.Equal(fate == "hidden" ? Gifs.Colors : Gifs.Colors[2..], Gifs.Colors.Intersect(ColorsShown(driver, 0.6)));
    }

    /// <summary>
    /// Each kind fails at a different stage: no such address or file, a movie address with nothing
    /// behind it, a truncated PNG under a GIF name, and a GIF that breaks off in its last frame.
    /// </summary>
    [Theory]
    [InlineData("stepwise", "missing")]
    [InlineData("stepwise", "no file")]
    [InlineData("stepwise", "movie")]
    [InlineData("stepwise", "bad still")]
    [InlineData("stepwise", "cut")]
    [InlineData("thread", "cut")]
    public void A_failed_load_answers_every_player_once_and_keeps_nothing(string mode, string kind)
    {
        // Cutting 4 bytes from the GIF takes the trailer, the block terminator, the end code and
        // the last pixel of the third frame, so two frames are whole before the error is met.
        var url = kind switch
        {
            "missing" => server.UrlOf("a.gif"),
            "no file" => app.Temp["none.gif"],
            "movie" => server.UrlOf("a.mp4"),
            "bad still" => server.Serve("a.gif", MovieWriter.Png(9, 9, Color.Red)[..40]),
            _ => server.Serve("a.gif", Gifs.Cycle(3)[..^4]),
        };
        KivraPlayerTexture2D[] players = [NewPlayer(mode), NewPlayer(mode)];
        List<Texture2D?> answers = [];
        Array.ForEach(players, player => player.Play(url, true, answers.Add));

        app.RunUntil(() => answers.Count == 2, clockRuns: false);
        // A few more frames give a surplus callback the chance to show itself.
        app.RunFrames(5);

        Assert.Equal([null, null], answers);
        Assert.True(players[0]._GifCacheData is
        {
            LoadStatus: GifCacheData.DataLoadStatus.Fail, IsLock: false, BytesData: null,
            GifTexList: []
        });
        Assert.Empty(MediaPaths.Instance.FileDic);
        // Serve puts a good file in place and returns its address. Cases that used another
        // address, "no file" and "movie", cannot recover through it and end here.
        if (url != server.Serve("a.gif", Gifs.Cycle(2)))
            return;
        // A third player starts the load again, and the two that failed must come to the picture
        // through it without a new Play of their own. The clock runs here, since a failed address
        // may first have to sit out its pause.
        NewPlayer(mode).Play(url);
        app.RunUntil(() => players.All(player => player.IsLoadingComplete));
    }

    /// <summary>
    /// The time-out answers both callers while the file is still held. When the file arrives later
    /// it must be painted, but the callbacks have been spent.
    /// </summary>
    [Fact]
    public void A_download_that_comes_after_its_time_out_shows_without_a_second_callback()
    {
        var url = server.Serve("a.gif", Gifs.Cycle(4), isHeld: true);
        UIImage[] images = [app.Show<UIImage>(Widget), app.Show<UIImage>(Widget)];
        var calls = 0;
        Array.ForEach(images, image => HttpLoad.inst.LoadGif(url, image, () => calls++));
        // The clock has to run here, because it is the time-out that brings both calls.
        app.RunUntil(() => calls == 2);
        Assert.All(images, image => Assert.Equal(Color.Clear, image.Color));

        server.Release("a.gif");
        app.RunUntil(() => images.All(image => image.Get<KivraPlayerTexture2D>()!.IsLoadingComplete), clockRuns: false);

        Assert.Equal(2, calls);
        Assert.All(images, image => Assert.Equal((Color.White, 4), (image.Color, image.Get<KivraPlayerTexture2D>()!.gifTextures!.Count)));
    }

    /// <summary>
    /// Delays are in hundredths of a second. Delays of 2 and 0 are both played as 0.1 s, giving 20
    /// frames in two seconds; a delay of 5 gives 40. slowSpeed 2 doubles the interval, back to 20,
    /// and playbackSpeed 2 halves it, so a delay of 0 gives 40.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 20)]
    [InlineData(5, 1, 1, 40)]
    [InlineData(5, 2, 1, 20)]
    [InlineData(0, 1, 2, 40)]
    public void Frames_follow_at_their_delay_which_has_a_minimum(int delay, float slowSpeed, float speed, int framesInTwoSeconds)
    {
        var player = Playing(Gifs.Cycle(4, delay: delay));
        var shown = 0;
        (player.slowSpeed, player.playbackSpeed, player.OnPlayingCallback) = (slowSpeed, speed, _ => shown++);
        // Kept to prove that playback repaints the same texture and sprite and does not swap them
        // for each frame.
        var (texture, sprite) = (player._gifTexture, player._sprite);

        player.Resume();
        // Stopping just short of two seconds keeps the next frame out of the count: at 0.1 s there
        // are 19 whole intervals in 1.98 s, and with the frame at the start that makes 20.
        app.RunFor(1.98);

        Assert.Equal(framesInTwoSeconds, shown);
        Assert.Equal((texture, sprite), (player._gifTexture, player.Get<UIImage>()!.Sprite));
        player.Pause();
        Assert.Single(ColorsShown(player, 0.5));
    }

    /// <summary>
    /// Measured from the centre, the view reaches down to -100. A row 50 high at -130 has its top
    /// edge at -105, outside; at -120 the edge is at -95, so a strip of 5 is inside and painting
    /// must start.
    /// </summary>
    [Fact]
    public void Out_of_the_scroll_view_the_clock_runs_but_nothing_is_painted()
    {
        var player = app.Show<KivraPlayerTexture2D>("""
            { "name": "List", "rect": { "size": [200, 200] }, "components": { "UIScrollView": {} }, "children": [
              { "name": "Row", "rect": { "size": [50, 50], "at": [0, -130] },
                "components": { "UIImage": {}, "GifTextureContent": { "renderOffView": false }, "KivraPlayerTexture2D": {} } } ] }
            """);
        player.Play(app.Temp.Write("a.gif", Gifs.Cycle(4)));
        // The index moves on although the row is out of view, which shows that playback time is
        // kept while painting is left out.
        app.RunUntil(() => player.spriteIndex == 3);
        Assert.Single(ColorsShown(player, 0.5));

        player.Get<RectTransform>()!.AnchoredPosition = new Vector2(0, -120);

        Assert.Equal(4, ColorsShown(player, 0.6).Count);
    }

    /// <summary>
    /// Also covers the size limit: a picture 5000 wide comes out as a sprite 4096 wide, with its
    /// height of 3 unchanged.
    /// </summary>
    [Fact]
    public void A_widget_shows_a_still_image_once_and_reloads_by_force_only_twice()
    {
        var image = app.Show<UIImage>("""{ "name": "Picture", "components": { "UIImage": {} } }""");
        var url = server.Serve("wide.png", MovieWriter.Png(5000, 3, Color.Blue));
        HttpLoad.inst.LoadImage(url, image);
        // The object was made with a UIImage alone; LoadImage has added the content component by
        // the time it returns.
        var content = image.Get<GifTextureContent>()!;
        Assert.Equal(Color.Clear, image.Color);
        app.RunUntil(() => content.isLoadinFinish, clockRuns: false);
        Assert.Equal(("sprite_gif_net", new Rect(0, 0, 4096, 3), Color.White), (image.Sprite!.Name, image.Sprite.Rect, image.Color));

        var (sprite, calls) = (image.Sprite, 0);
        HttpLoad.inst.LoadGif(url, image, () => calls++);
        HttpLoad.inst.LoadGifForAvatar(url, image, () => calls++);
        for (var i = 0; i < 3; i++)
            content.LoadGif(url, _ => calls++, isForce: true);

        // No frame has run since the calls, so these answers came inside them: one from LoadGif,
        // one from LoadGifForAvatar and two from the three forced loads, the last of which is
        // refused. None of them reaches the server.
        Assert.Equal((4, sprite), (calls, image.Sprite));
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// After a failure the address has a pause during which nobody fetches it. An image that asks
    /// in that time is answered at once, and gets the picture when the pause ends.
    /// </summary>
    [Theory]
    [InlineData("image")]
    [InlineData("gif")]
    public void A_web_picture_whose_load_failed_comes_to_an_image_that_asked_meanwhile_once_its_pause_is_over(string call)
    {
        var image = app.Show<UIImage>("""{ "name": "Picture", "components": { "UIImage": {} } }""");
        var url = server.UrlOf("late.gif");
        HttpLoad.inst.LoadImage(url, image);
        var content = image.Get<GifTextureContent>()!;
        app.RunUntil(() => content.isLoadinFinish);
        Assert.Equal(GifCacheData.DataLoadStatus.Fail, image.Get<KivraPlayerTexture2D>()!._GifCacheData!.LoadStatus);
        // One load may make several requests, so later checks count from this number and not from
        // one.
        var (tried, calls) = (server.Requests.Count, 0);

        server.Serve("late.gif", Gifs.Cycle(2));
        HttpLoad.inst.LoadGif(url, image, () => calls++);
        Assert.Equal((tried, 1), (server.Requests.Count, calls));
        // Nobody asks again here: the image that asked during the pause must be served by the
        // single fetch that follows it.
        app.RunUntil(() => image.Get<KivraPlayerTexture2D>()!.IsLoadingComplete);
        Assert.Equal(tried + 1, server.Requests.Count);
        calls = 0;
        if (call == "image")
            HttpLoad.inst.LoadImage(url, image);
        else
            HttpLoad.inst.LoadGif(url, image, () => calls++);
        app.RunUntil(() => content.isLoadinFinish);

        Assert.Equal(tried + 1, server.Requests.Count);
        // LoadImage is given no callback, so the counter stays at 0 in that case; LoadGif on the
        // finished picture answers once.
        Assert.Equal((call == "gif" ? 1 : 0, Color.White), (calls, image.Color));
        Assert.Equal(2, ColorsShown(image, 0.5).Count);
    }

    /// <summary>
    /// Image 0 causes the failure, images 1 to 3 ask during the pause, and images 4 to 6 ask once
    /// the next fetch has begun. One fetch must serve all seven.
    /// </summary>
    [Fact]
    public void Images_that_ask_for_an_address_that_failed_wait_for_its_next_fetch_or_share_it_and_all_show_the_picture()
    {
        var url = server.UrlOf("back.gif");
        var images = Enumerable.Range(0, 7)
            .Select(i => app.Show<UIImage>($$"""{ "name": "Row{{i}}", "components": { "UIImage": {}, "GifTextureContent": {} } }"""))
            .ToList();
        HttpLoad.inst.LoadGif(url, images[0], null);
        app.RunUntil(() => images[0].Get<GifTextureContent>()!.isLoadinFinish);
        server.Serve("back.gif", Gifs.Cycle(2));
        var tried = server.Requests.Count;

        // During the pause, as a list binds its rows, the first of which is scrolled away; then at once after it, as avatars.
        app.RunFor(1);
        images[1..4].ForEach(image => HttpLoad.inst.LoadGif(url, image, null));
        app.RunFor(1);
        images[1].SceneObject.Active = false;
        Assert.Equal(tried, server.Requests.Count);
        app.RunUntil(() => server.Requests.Count > tried);
        images[4..].ForEach(image => HttpLoad.inst.LoadGifForAvatar(url, image, null));
        // Image 1 is inactive and is left out of this wait; it has to catch up after it is
        // activated, still without another fetch.
        app.RunUntil(() => images.All(image => image.Get<KivraPlayerTexture2D>() is { IsLoadingComplete: true } || image == images[1]));
        images[1].SceneObject.Active = true;
        app.RunUntil(() => images[1].Get<KivraPlayerTexture2D>()!.IsLoadingComplete);

        Assert.Equal(tried + 1, server.Requests.Count);
        Assert.All(images, image => Assert.Equal((Color.White, 2), (image.Color, ColorsShown(image, 0.5).Count)));
    }

    /// <summary>
    /// 120 turns of 0.5 s make a minute of app time with 480 binds. The failed address may be
    /// fetched 2 to 5 times in it, while at least 400 binds must be answered.
    /// </summary>
    [Fact]
    public void A_dead_address_that_a_list_binds_again_and_again_is_fetched_a_few_times_a_minute_and_by_force_twice_in_a_row()
    {
        var url = server.UrlOf("gone.gif");
        var images = Enumerable.Range(0, 4)
            .Select(i => app.Show<UIImage>($$"""{ "name": "Row{{i}}", "components": { "UIImage": {}, "GifTextureContent": {} } }"""))
            .ToList();
        var answered = 0;
        for (var turn = 0; turn < 120; turn++)
        {
            foreach (var image in images)
                HttpLoad.inst.LoadGif(url, image, () => answered++);
            // The clock stands while a fetch is under way, so that the downloader's attempts, not its time-out, end it.
            app.RunUntil(() => images.All(image => image.Get<GifTextureContent>()!.isLoadinFinish) && !FailedPictures.IsFetching(url),
                clockRuns: false);
            app.RunFor(0.5f);
        }

        Assert.InRange(Fetches(), 2, 5);
        Assert.True(answered >= 4 * 100, $"{answered} of the binds were answered");
        var content = images[0].Get<GifTextureContent>()!;
        var before = Fetches();
        for (var i = 0; i < 2; i++)
        {
            content.LoadGif(url, isForce: true);
            app.RunUntil(() => content.isLoadinFinish, clockRuns: false);
        }
        // The third forced load in a row must not fetch; the second of running time after it would
        // let a wrongly started fetch fail and be counted.
        content.LoadGif(url, isForce: true);
        app.RunFor(1);
        Assert.Equal(before + 2, Fetches());

        // The downloader makes three attempts at each fetch, and then gives up.
        int Fetches() => app.Messages.Count(line => line.EndsWith(url + " 三次尝试下载失败", StringComparison.Ordinal));
    }

    [Fact]
    public void A_menu_icon_plays_a_GIF_and_goes_back_to_its_default()
    {
        var url = server.Serve("a.gif", Gifs.Cycle(4));
        var menu = app.Show<UIPopMenu>("""
            { "name": "Menu",
              "components": { "UIImage": {}, "GifTextureContent": {}, "UIPopMenu": { "icon": ".", "defaultIcon": "@resources/Circle" } } }
            """);
        menu.SetIcon(url);
        // The icon is reset before any frame runs, so the load is dropped while under way. Its
        // cache entry must go too, or it would stay without an owner.
        menu.SetIcon("");
        Assert.Equal((menu.defaultIcon, Color.White, null), (menu.icon!.Sprite, menu.icon.Color, GifCacheRegistry.GetGifCacheData(url)));

        menu.SetIcon(url);
        app.RunUntil(() => menu.Get<KivraPlayerTexture2D>()!.IsLoadingComplete, clockRuns: false);

        Assert.Equal(4, ColorsShown(menu, 0.5).Count);
    }

    /// <summary>
    /// The empty graphic stands for an object with nothing to paint on: the player must still load
    /// the picture and answer.
    /// </summary>
    [Theory]
    [InlineData("UIImage", "gif")]
    [InlineData("UIImage", "png")]
    [InlineData("UIRawImage", "gif")]
    [InlineData("UIRawImage", "png")]
    [InlineData("", "gif")]
    [InlineData("", "png")]
    public void A_picture_played_on_any_object_answers_once_and_paints_what_the_object_can_show(string graphic, string kind)
    {
        var components = graphic == "" ? "{}" : $$"""{ "{{graphic}}": {} }""";
        var target = app.Show<Transform>($$"""{ "name": "Target", "rect": { "size": [10, 10] }, "components": {{components}} }""")
            .SceneObject;
        var url = kind == "gif" ? server.Serve("a.gif", Gifs.Cycle(2)) : server.Serve("a.png", MovieWriter.Png(3, 3, Color.Blue));
        List<Texture2D?> answers = [];

        var player = GifPlayers.Play(url, target, "a", saveFromWeb: true, answers.Add);
        app.RunUntil(() => answers.Count > 0);
        // Half a second of playback would bring out a second answer, which Assert.Single then
        // rejects.
        app.RunFor(0.5);

        var answer = Assert.Single(answers);
        Assert.Equal(player._gifTexture, answer);
        Texture? shown = graphic switch
        {
            "UIImage" => target.Get<UIImage>()!.Sprite?.Texture,
            "UIRawImage" => target.Get<UIRawImage>()!.Texture,
            _ => answer,
        };
        Assert.Same(answer, shown);
    }

    /// <summary>
    /// The two players hold the file's entry together, a count of 2. Switching one to render
    /// targets brings it to 1, and destroying that player afterwards must leave it there, or the
    /// other would lose its frames.
    /// </summary>
    [Fact]
    public void Playing_render_targets_gives_up_the_URL_once()
    {
        var (player, other) = (Playing(Gifs.Cycle(2)), NewPlayer());
        other.Play(player.loadPath);

        player.Play([new RenderTarget(new(8, 8)), new RenderTarget(new(8, 8))], fps: 10, isCustomRatio: true, 4, 2,
            optimizeMemoryUsage: true);
        app.RunFrames(3);

        Assert.Equal((2, new Vector2(4, 2)), (player.gifTextures!.Count, player._gifTexture!.Size));
        player.SceneObject.DestroyNow();
        Assert.True(other._GifCacheData is { ReferenceCount: 1, GifTexList.Count: 2 });
    }

    private KivraPlayerTexture2D NewPlayer(string mode = "stepwise")
    {
        var player = app.Show<KivraPlayerTexture2D>(Widget);
        // This switch is static and holds for every player, so the latest call decides. Setting it
        // each time also clears what an earlier test left. "stepwise" and "own task" differ in it
        // alone; "thread" differs from "stepwise" in the player's own decoder.
        USE_NEW_DECODER = mode != "own task";
        player.decoder = mode == "thread" ? Decoder.Kivra_QueuedThread : Decoder.Kivra_Coroutines;
        return player;
    }

    /// <summary>
    /// Loads from a local file with the clock standing, so the caller gets a fully decoded player
    /// before playback time has passed.
    /// </summary>
    private KivraPlayerTexture2D Playing(byte[] file)
    {
        var player = NewPlayer();
        player.Play(app.Temp.Write("local.gif", file));
        app.RunUntil(() => player.IsLoadingComplete, clockRuns: false);
        return player;
    }

    /// <summary>
    /// Runs the app frame by frame for the given time and collects the colour of one pixel after
    /// each step. That is enough to tell the frames apart, since each GIF frame is filled with one
    /// colour. A count of 1 means that the picture stood still.
    /// </summary>
    private HashSet<Color32> ColorsShown(Component player, double seconds)
    {
        HashSet<Color32> colors = [];
        for (var time = 0.0; time < seconds; time += app.FrameTime)
        {
            app.RunFrames();
            colors.Add(((Texture2D)player.Get<UIImage>()!.MainTexture).GetPixel(0, 0));
        }
        return colors;
    }
}
