/*
 * Plays the village match, mostly in a TestApp inside the test's own process and once in the real
 * window. Clicks are given as points on the ground and turned into screen points by the main
 * camera, so where a click lands depends on where the player, and with it the camera, stands at
 * that moment. The tests run the game for a set time or until a condition holds, then read
 * positions, fog, labels and renderers from the scene. Enter must come first, since the village is
 * there only while DlgMatch is open.
 */
using Kelmora.Fog;
using Sample.Services;
using StageEngine.Navigation;

namespace Pelix.Tests;

public class MatchJourney
{
    /// <summary>
    /// The gate stands between this point and InGarden, at about z 4.4, so a walk from one to the
    /// other has to pass it.
    /// </summary>
    private static readonly Vector3 BeforeGate = new(4.75f, 0, 2.5f);
    private static readonly Vector3 InGarden = new(4.75f, 0, 8);
    private static readonly Vector3 OverTheBridge = new(3.8f, 0, -11);

    // Seen from where the camera is once the player stands over the bridge.
    private static readonly Vector3 WaterBesideTheBridge = new(5.8f, 0, -8.6f);
    private static readonly Vector3 FarNorth = new(-2.2f, 0, 3.7f);
    private static readonly Vector3 BehindTheHouse = new(7.1f, 0, -19.1f);

    /// <summary>
    /// Looked up at each read, because leaving the match and coming back makes a new village.
    /// </summary>
    private static Vector3 Player => SceneObject.Find("Village/Player")!.Transform.Position;

    [Fact]
    public void Alone_the_player_walks_through_the_gate_and_up_the_hill_and_can_leave_and_come_back()
    {
        using var app = TestApp.StartSample();
        // Errors logged while starting are left out, so only those of the journey count at its
        // end.
        var errorsAtStart = app.Errors.Count();
        Enter(app);
        Walk(app, BeforeGate);

        // With the gate shut the click must move the player nowhere, and the garden behind it
        // stays in the fog.
        ClickAt(app, InGarden);
        app.RunFor(1);
        Assert.True(Vector3.Distance(BeforeGate, Player) < 0.1f);
        Assert.False(FogOfWar.instant!.CheckVisibility(InGarden, 0));

        // This point is on the gate itself, 0.7 above the ground. Opening it clears the fog behind
        // it before the player has moved.
        ClickAt(app, new Vector3(4.75f, 0.7f, 4.4f));
        app.RunFor(0.3);
        Assert.True(FogOfWar.instant.CheckVisibility(InGarden, 0));
        Walk(app, InGarden);
        // The targets rise from 0 to 0.8 and 1.6, and Walk compares height as well, so this proves
        // the climb.
        Walk(app, new Vector3(0, 0.8f, 10.5f));
        Walk(app, new Vector3(-1, 1.6f, 14.5f));

        app.Click("DlgMatch/Back");
        Assert.True(app.UI.IsUIOpen("DlgHall"));
        // Inactive renderers count too, so a village that was only hidden would fail here.
        Assert.Empty(SceneObject.FindAll<MeshRenderer>(includeInactive: true));
        Enter(app);
        Walk(app, new Vector3(0, 0, -11));
        Assert.Empty(app.Errors.Skip(errorsAtStart));
        // Each path search has to give back the buffers it borrowed, even over two visits.
        Assert.Equal(0, PathFinding.LentBuffers);
    }

    [Fact]
    public void The_servers_figures_show_only_outside_the_fog_and_another_player_can_open_the_gate()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        Enter(app);
        app.RunUntil(() => Status(app) == "Online · 5 in the village");

        using var guest = new System.Net.Sockets.TcpClient("127.0.0.1", services.Host.PortOf(GameServer.UsualTcpPort));
        // The guest goes from a seen place to a hidden one and back, so the figure must both
        // vanish and return.
        foreach (var (x, z, isSeen) in new[] { (2f, -4f, true), (-8f, -4f, false), (-2f, -3f, true) })
        {
            Send(1000, [.. BitConverter.GetBytes(x), .. BitConverter.GetBytes(z)]);
            app.RunUntil(() => Guest() is { } figure && Vector3.Distance(figure.Transform.Position, new Vector3(x, 0, z)) < 0.05f);
            // The figure has arrived, but the fog and the tags get two more frames to follow it.
            app.RunFrames(2);
            Assert.All(Guest()!.FindAllInChildren<Renderer>(), renderer => Assert.Equal(isSeen, renderer.Enabled));
            // The pattern is false for a missing plate as well as for an inactive one, so either
            // counts as not shown.
            Assert.Equal(isSeen, SceneObject.Find($"DlgMatch/Tags/{Guest()!.Name}/Plate") is { IsActiveInScene: true });
        }

        // The label offers the opposite of the present state, so "Shut the gate" means that the
        // guest's message has opened it here.
        Send(1002, [1]);
        app.RunUntil(() => app.Find<UIText>("DlgMatch/Gate/Label").Text == "Shut the gate");
        guest.Close();
        app.RunUntil(() => Guest() is null);

        // A message is the body's length in 4 bytes, the id in 4 bytes, then the body. A position
        // has two floats, so 8 bytes of body and 16 in all; the gate's message has 9.
        void Send(int id, byte[] body) =>
            guest.GetStream().Write([.. BitConverter.GetBytes(body.Length), .. BitConverter.GetBytes(id), .. body]);

        static FogVisibilityAgent? Guest() =>
            SceneObject.FindAll<FogVisibilityAgent>().Find(agent => agent.Name.StartsWith("Guest", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_real_window_the_fog_is_clear_over_the_figure_and_dark_elsewhere()
    {
        using var twin = Twin.AtHall();
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path);
        app.WaitForLine("<Hall> ready");
        app.Click(twin.PlaceOf("DlgHall/Shortcuts/Match"));
        app.WaitForLine("<Match> ready");
        twin.Open("DlgHall/Shortcuts/Match", "DlgMatch");

        WalkOverTheBridge(app, twin);

        app.WaitUntil(() =>
        {
            var shot = app.Screenshot();
            // Each try overwrites the picture, so the file shows the last screen looked at, also
            // when the wait fails.
            AtomicFile.Write($"{Repository.Root}/artifacts/screens/DlgMatch.png", shot.ToPng());
            // The twin has walked too, so its camera gives the places for these three points. The
            // water must be strongly blue, and the two fogged points nearly without green.
            return RealApp.ColorAt(shot, twin.PlaceOf(WaterBesideTheBridge)).B > 0.6f
                && RealApp.ColorAt(shot, twin.PlaceOf(FarNorth)).G < 0.2f && RealApp.ColorAt(shot, twin.PlaceOf(BehindTheHouse)).G < 0.2f;
        }, "moonlit water beside the figure, and fog far off and behind the house");
    }

    /// <summary>
    /// Over the bridge and to the right, in the real window and in the twin, until the small map shows the figure where the twin's
    /// does.
    /// </summary>
    internal static void WalkOverTheBridge(RealApp app, Twin twin)
    {
        // Both clicks are placed before the twin walks, since its camera moves with the player and
        // would then give another screen point. Only after its 12 seconds does the twin's map show
        // where the figure ends up.
        app.Click(twin.PlaceOf(OverTheBridge));
        twin.App.Pointer.Click(Camera.Main!.WorldToScreen(OverTheBridge).XY());
        twin.App.RunFor(12);
        app.WaitForColor(twin.PlaceOf("DlgMatch/Map/Window/Land/Me"), "#FFC857");
    }

    [Fact]
    public void The_player_strides_under_its_tag_and_the_lanterns_switch()
    {
        using var app = TestApp.StartSample();
        Enter(app);
        var (animator, tag) = (app.Find<Animator>("Village/Player"), app.Find<Transform>("DlgMatch/Tags/Player"));
        ClickAt(app, BeforeGate);
        app.RunFor(0.3);
        Assert.Equal("Walk", animator.State);
        // The tag belongs over a point 2.2 above the player's feet; only the horizontal place is
        // compared, to within half a unit.
        Assert.Equal(Camera.Main!.WorldToScreen(Player + (Vector3.UnitY * 2.2f)).X, TestPointer.PointOf(tag).X, 0.5);
        app.RunFor(7);
        Assert.Equal("Idle", animator.State);

        foreach (var isLit in new[] { false, true })
        {
            app.Click("DlgMatch/Lanterns");
            // Distinct leaves a single value only if all lamps agree, and a scene without lamps
            // gives an empty list, which fails as well. The first click turns them off, the second
            // on.
            Assert.Equal([isLit], SceneObject.FindAll<DirectLightBehaviour>().Select(lamp => lamp.Get<Light>()!.Enabled).Distinct());
        }
    }

    private static string Status(TestApp app) => app.Find<UIText>("DlgMatch/Header/Status").Text;

    private static void Enter(TestApp app)
    {
        app.Click("DlgHall/Shortcuts/Match");
        app.RunUntilOpen("DlgMatch");
    }

    private static void ClickAt(TestApp app, Vector3 point) => app.Pointer.Click(Camera.Main!.WorldToScreen(point).XY());

    /// <summary>
    /// Seven seconds are enough for each stretch walked here; a longer one needs stops between, as
    /// on the way up the hill.
    /// </summary>
    private static void Walk(TestApp app, Vector3 to)
    {
        ClickAt(app, to);
        app.RunFor(7);
        Assert.True(Vector3.Distance(to, Player) < 0.1f, $"The player stands at {Player}, not at {to}.");
    }
}
