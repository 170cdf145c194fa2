/*
 * Checks how SvgaComponent gets its movies: by download, from the cache in memory, from cache
 * files on disk, or in a direct mode that keeps the raw file. The test movies differ in the colour
 * of their "face" sprite, so ColorOf("face") tells which one a player shows. A test serves a
 * movie, calls PlaySvga and runs the app until the player plays, because a movie that is not
 * cached needs frames to arrive. The request list then shows whether the server was asked, and
 * SvgaCacheMgr what was kept.
 */
using Newtonsoft.Json.Linq;
using static Svga.SvgaPlayer;

namespace Pelix.Tests;

public sealed class SvgaLoadingTests : IDisposable
{
    private static readonly Color32 Red = Color.Red, Green = Color.Green, Blue = Color.Blue;

    private readonly TestApp app = TestApp.Start();
    private readonly MediaServer server = new();

    public void Dispose()
    {
        server.Dispose();
        app.Dispose();
    }

    /// <summary>
    /// Takes one movie through all its sources: a download shared in memory, removal when idle, and
    /// the disk file afterwards. The second address differs in its query alone and must lead to the
    /// same entry.
    /// </summary>
    [Fact]
    public void One_download_serves_two_players_and_then_the_disk_serves_the_same_pixels()
    {
        var url = Serve("a.svga", Red);
        SvgaComponent[] players = [app.ShowSvga(), app.ShowSvga()];
        players[0].PlaySvga(url);
        players[1].PlaySvga(url + "?v=2");
        // The cache file is waited for separately, since playing does not prove that it has been
        // written.
        app.RunUntil(() => players.All(player => player.IsPlaying()) && File.Exists(SvgaCacheMgr.GetSaveFullPath(url)));
        var (atlas, pixels) = (players[0].Player().m!.MainTexture, PixelsOf(players[0]));
        Assert.Same(atlas, players[1].Player().m!.MainTexture);
        Assert.Equal(["atlasInfo", "inflatedBytes", "atlasBytes", "vatBytes"],
            JObject.Parse(File.ReadAllText($"{App.DataFolder}/SVGA_NEW/{MediaPaths.Instance.GetFileName(url)}.bytes")).Properties()
                .Select(member => member.Name));

        // The first player leaves the shared movie. The second must keep its sprites, and the
        // entry must outlive a scan as long as that player uses it.
        players[0].Load(SvgaStage.Movie(Green));
        Assert.Equal(2, players[1].Player().Sprites!.Count);
        Assert.Equal(1, EntriesAfterIdling(url));
        players[1].SceneObject.DestroyNow();
        Assert.Equal(0, EntriesAfterIdling(url));
        Assert.False(atlas.Exists());

        // With the memory entry and its atlas gone, equal pixels and a still single request show
        // that the movie came back from disk.
        Assert.Equal(pixels, PixelsOf(Playing(url)));
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The same address with different attributes must give separate movies, in both modes, and
    /// must not alter the plain one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_sender_gets_a_movie_with_their_own_avatar_and_name(bool isShared)
    {
        var url = Serve("a.svga", Red);
        // The attributes cover a picture with a size and a query, a text with a colour, and a key
        // without data, which must be tolerated.
        List<AttrResponse> Sender(string name, Color32 color) =>
        [
            new() { skey = "face",
                data = new() { pic = server.Serve(name, MovieWriter.Png(4, 4, color)) + "?random=1", width = 40, height = 30 } },
            new() { skey = "name", data = new() { pic = server.UrlOf(name), title = name, color = "#fff" } },
            new() { skey = "nothing" },
        ];
        var (first, second) = (app.ShowSvga(isShared), app.ShowSvga(isShared));

        first.PlaySvga(url, Sender("Al", Green));
        second.PlaySvga(url, Sender("Barbara", Blue));
        app.RunUntil(() => first.IsPlaying() && second.IsPlaying());

        Assert.Equal((Green, Blue), (first.ColorOf("face"), second.ColorOf("face")));
        // The name is drawn as text, so seven letters must give an image more than twice as wide
        // as two letters do.
        Assert.True(second.Player().m_arrAtlasInfo!["name"].m_ImageSize.X > 2 * first.Player().m_arrAtlasInfo!["name"].m_ImageSize.X);
        // The avatar is requested at its shown size: width 40 and height 30 turn up as w_40 and
        // h_30, and the random value given by the sender is replaced.
        Assert.Contains("/Al?random=20240605&x-oss-process=image/resize,m_fill,h_30,w_40/circle,r_100/format,png", server.Requests);
        first.PlaySvga(url, Sender("Barbara", Blue));
        app.RunUntil(() => first.IsPlaying() && first.ColorOf("face") == Blue);
        Assert.Equal(Red, Playing(url, isShared).ColorOf("face"));
        // Three files are expected in the shared mode: one for Al, one for Barbara, used twice,
        // and one for the plain movie. In the direct mode the condition is true at once.
        app.RunUntil(() => !isShared
            || (Directory.Exists(App.DataFolder + "/SVGA_NEW") && Directory.GetFiles(App.DataFolder + "/SVGA_NEW", "*.bytes").Length == 3));
    }

    /// <summary>
    /// The missing avatar leaves the movie's own red face. Keeping that result would deny the
    /// sender the avatar on later plays, so the count must be 0.
    /// </summary>
    [Fact]
    public void A_movie_whose_avatar_did_not_come_plays_but_is_not_kept()
    {
        var svga = app.ShowSvga();

        svga.PlaySvga(Serve("a.svga", Red), [new() { skey = "face", data = new() { pic = server.UrlOf("gone.png") } }]);
        app.RunUntil(svga.IsPlaying);

        Assert.Equal((Red, 0), (svga.ColorOf("face"), SvgaCacheMgr.Count));
    }

    /// <summary>
    /// Two players wait for the same slow movie and one turns to another. The late arrival must not
    /// replace what the mover shows, whether the mover was the first or the second to ask.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_player_that_has_moved_on_is_left_alone_and_the_other_gets_its_movie(int mover, bool isDownloading)
    {
        var slow = Serve("slow.svga", Red, isHeld: true);
        SvgaComponent[] players = [app.ShowSvga(), app.ShowSvga()];
        Array.ForEach(players, player => player.PlaySvga(slow));
        app.RunUntil(() => !isDownloading || !server.Requests.IsEmpty);

        players[mover].PlaySvga(Serve("quick.svga", Green));
        app.RunUntil(players[mover].IsPlaying);
        server.Release("slow.svga");
        app.RunUntil(players[1 - mover].IsPlaying);

        Assert.Equal((Green, Red), (players[mover].ColorOf("face"), players[1 - mover].ColorOf("face")));
    }

    /// <summary>
    /// The first player already shows a blue movie, so the test also proves that a failed load
    /// clears the earlier picture.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_failed_load_shows_and_keeps_nothing_and_the_next_tries_again(bool isShared, bool isThere)
    {
        var url = isThere ? server.Serve("a.svga", SvgaStage.Movie(Red).ToFile()[..50]) : server.UrlOf("a.svga");
        SvgaComponent[] players = [Playing(Serve("earlier.svga", Blue), isShared), app.ShowSvga(isShared)];
        var ends = 0;

        Array.ForEach(players, player => player.PlaySvga(url, null, 1, () => ends++));
        app.RunUntil(() => app.Messages.Count(message => message.Contains("cannot be loaded")) == 2);

        // The modes differ here: a failed load calls the end callback in the shared mode, once for
        // each player, and does not call it in the direct mode.
        Assert.Equal(isShared ? 2 : 0, ends);
        Assert.All(players, player => Assert.True(player.Player().MovieEntity is null && player.FindInChildren<Graphic>() is null));
        Assert.DoesNotContain(url, SvgaCacheMgr.GetCacheInfo());
        Assert.False(File.Exists(SvgaCacheMgr.GetSaveFullPath(url))
            || File.Exists(MediaPaths.Instance.GetDownloadedSVGASaveFullPath("", url)));
        // The same address now has a good file, so a remembered failure would make this wait fail.
        players[0].PlaySvga(Serve("a.svga", Red));
        app.RunUntil(players[0].IsPlaying);
    }

    [Fact]
    public void A_damaged_cache_file_is_a_miss()
    {
        var url = Serve("a.svga", Red);
        Playing(url).SceneObject.DestroyNow();
        var path = SvgaCacheMgr.GetSaveFullPath(url);
        app.RunUntil(() => File.Exists(path));
        var good = File.ReadAllText(path);
        // Copies the good JSON and replaces one member, so each damaged file has a single fault.
        string With(string member, JToken value) => new JObject(JObject.Parse(good)) { [member] = value }.ToString();

        foreach (var text in new[] { good[..200], "null", "{}", With("atlasBytes", "AAAA"), With("vatBytes", MovieWriter.Png(2, 2, Red)),
            With("inflatedBytes", "?") })
        {
            // An entry in memory would hide the file, so it is removed first. Clearing the
            // requests makes the single one below mean that the damaged file was passed over for a
            // new download.
            SvgaCacheMgr.RemoveKey(url);
            File.WriteAllText(path, text);
            server.Requests.Clear();
            Assert.Equal(Red, Playing(url).ColorOf("face"));
            Assert.Single(server.Requests);
            app.RunUntil(() => File.Exists(path));
        }

        // With 300 mutated files the result does not matter, but each callback must come, or a
        // player would wait for ever.
        var answers = 0;
        foreach (var bytes in Mutations.Of(File.ReadAllBytes(path), 300))
            SvgaCache.LoadJson(System.Text.Encoding.UTF8.GetString(bytes), _ => answers++);
        app.RunUntil(() => answers == 300);
    }

    /// <summary>
    /// The second player reads the raw file, so there is one request; after the damage there are
    /// two. The shared cache stays empty throughout.
    /// </summary>
    [Fact]
    public void The_direct_mode_keeps_the_raw_file_and_replaces_a_damaged_one()
    {
        var url = Serve("a.svga", Red);
        Playing(url, isShared: false);
        Playing(url, isShared: false);
        Assert.Single(server.Requests);

        File.WriteAllText(MediaPaths.Instance.GetDownloadedSVGASaveFullPath("", url), "damaged");

        Assert.Equal(Red, Playing(url, isShared: false).ColorOf("face"));
        Assert.Equal((2, 0), (server.Requests.Count, SvgaCacheMgr.Count));
    }

    /// <summary>
    /// Loading goes on while the object is inactive, but playback waits: on activation the player
    /// is at frame 1, the start of its range, and it ends at 3 with one callback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_movie_that_comes_while_the_object_is_inactive_plays_its_range_afterwards(bool isShared)
    {
        var svga = app.ShowSvga(isShared);
        var ends = 0;
        svga.PlaySvgaRange(Serve("a.svga", Red), null, 1, () => ends++, 1, 3);
        svga.SceneObject.Active = false;
        app.RunUntil(() => svga.Player().MovieEntity is not null);

        svga.SceneObject.Active = true;
        Assert.Equal(1, svga.Frame());
        app.RunFor(0.5);
        Assert.Equal((3, 1), (svga.Frame(), ends));

        // The loaded movie replays as it was first asked for.
        svga.PlaySvga(svga.url, null, 0, null);
        // The range 1 to 3 no longer binds the replay, which is at 5 now and at 19 a second later.
        // The callback of the first call still counts, although null was passed.
        Assert.Equal(5, svga.Frame());
        app.RunFor(1);
        Assert.Equal((19, 2), (svga.Frame(), ends));
        svga.SceneObject.DestroyNow();
    }

    /// <summary>
    /// Both switches are checked without running a frame, so each must take effect inside its call.
    /// The green local movie must not be taken for the one that belongs to the address.
    /// </summary>
    [Fact]
    public void After_a_local_movie_the_earlier_URL_plays_its_own()
    {
        var url = Serve("a.svga", Red);
        var svga = app.Show<SvgaComponent>(
            $$"""{ "name": "Gift", "rect": {}, "components": { "SvgaComponent": { "isAutoPlay": true, "url": "{{url}}" } } }""");
        app.RunUntil(svga.IsPlaying);

        svga.PlayLocalSvga(app.Temp.Write("local.svga", SvgaStage.Movie(Green).ToFile()));
        Assert.Equal(Green, svga.ColorOf("face"));
        svga.PlaySvga(url);

        Assert.Equal((Red, true), (svga.ColorOf("face"), svga.IsPlaying()));
    }

    /// <summary>
    /// Joins the pixels of the atlas and of the _VATTex texture, so that one comparison covers
    /// both. The result is a new array and stays usable after the textures are destroyed.
    /// </summary>
    private static Color32[] PixelsOf(SvgaComponent svga) =>
        [.. ((Texture2D)svga.Player().m!.MainTexture!).Pixels, .. ((Texture2D)svga.Player().m!.GetTexture("_VATTex")!).Pixels];

    private string Serve(string name, Color32 color, bool isHeld = false) => server.Serve(name, SvgaStage.Movie(color).ToFile(), isHeld);

    private SvgaComponent Playing(string url, bool isShared = true)
    {
        var svga = app.ShowSvga(isShared);
        svga.PlaySvga(url);
        app.RunUntil(svga.IsPlaying);
        return svga;
    }

    /// <summary>
    /// Sets the entry's last use back by the idle limit to save waiting, then runs past one scan
    /// interval. The address must have an entry in memory. The number returned is for the whole
    /// cache, so it speaks for this movie just when no other is cached.
    /// </summary>
    private int EntriesAfterIdling(string url)
    {
        SvgaCacheMgr.GetCache(url, entry => entry!.lastUseTime -= TimeSpan.FromSeconds(SvgaCacheMgr.maxIdleTime));
        app.RunFor(SvgaCacheMgr.scanTime + 1);
        return SvgaCacheMgr.Count;
    }
}
