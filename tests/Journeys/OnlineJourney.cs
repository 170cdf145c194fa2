/*
 * Runs the sample against local lobby, gate, room and game servers and checks what the player sees
 * as links come, drop and return. RunUntil drives the app until a condition holds; with clockRuns
 * false the game clock stands still, so waits inside the app cannot run out while a server or
 * another guest catches up. Other guests are separate socket clients that join room 0. To lose the
 * room link alone, a relay is put between the app and the room server, and the package's settings
 * must name it before the app starts.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.RegularExpressions;
using Sample.Services;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Pelix.Tests;

public class OnlineJourney
{
    [Fact]
    public void The_hall_gets_rooms_and_notices_from_the_services_and_outlives_their_restart()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        string Status() => app.Find<UIText>("DlgHall/Header/Status").Text;
        bool Lists(string room) => app.Find<Transform>("DlgHall").FindAllInChildren<UIText>().Any(text => text.Text == room);

        // The count and a known room must both show, so the header alone is not enough.
        app.RunUntil(() => Status() == "Online · 60 rooms open" && Lists("Full Moon Table"));
        app.Click("DlgHall/Header/Notices");
        app.RunUntilOpen("DlgNotices");
        app.RunUntil(() => app.Find<UIText>("DlgNotices/Card/Text").Text.Contains("Full moon tonight"));

        services.Stop();
        // The clock is held so that the app cannot go on to "Offline" before this state is seen.
        app.RunUntil(() => Status() == "Connecting…", clockRuns: false);
        services.Restart();
        app.RunUntil(() => Status().StartsWith("Online", StringComparison.Ordinal));

        services.Stop();
        // With the clock running the app gives up in the end, and the rooms it had listed must go
        // too.
        app.RunUntil(() => Status() == "Offline" && !Lists("Full Moon Table"));
    }

    /// <summary>The lobby connection has no heartbeat, so it is the gate that notices first when the servers go quiet.</summary>
    [Fact]
    public void The_hall_is_online_only_while_the_gate_is()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        string Status() => app.Find<UIText>("DlgHall/Header/Status").Text;
        app.RunUntil(() => Status() == "Online · 60 rooms open");

        // Only the gate's link is closed while the services keep running, so the header has to
        // follow the gate and then recover by itself.
        Pelix.Mgr.SocketMgr.inst.Close(isforce: false);
        app.RunUntil(() => Status() == "Connecting…", clockRuns: false);
        app.RunUntil(() => Status() == "Online · 60 rooms open");
    }

    [Fact]
    public void Without_services_the_sample_is_offline_and_tries_only_the_gate()
    {
        using var app = TestApp.StartSample();
        var errorsAtStart = app.Errors.Count();

        // Two errors show that the gate was tried again after the first failure, which gives a
        // wrong attempt at the other servers time to show in the messages.
        app.RunUntil(() => app.Messages.Count(line => line.Contains("On Message OnError:")) >= 2);

        Assert.Equal("Offline", app.Find<UIText>("DlgHall/Header/Status").Text);
        Assert.DoesNotContain(app.Messages, line => line.Contains("ConnectServer"));
        Assert.Empty(app.Errors.Skip(errorsAtStart));
    }

    [Fact]
    public void A_line_said_by_another_guest_shows_in_the_room()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");

        using var guest = new SocketIO(services.Url, new SocketIOOptions { EIO = 3, Transport = TransportProtocol.WebSocket });
        // The handler is attached before connecting, so the join cannot miss the event.
        guest.OnConnected += (_, _) => guest.EmitAsync("join", new { Room = 0, Name = "Iris" });
        // Connecting runs on another thread, as this one is needed to drive the app.
        Task.Run(guest.ConnectAsync);
        // The guest must have its seat before it speaks; the count of two shows that the server
        // and the app both know of it.
        app.RunUntil(() => app.Find<UIText>("DlgRoom/Header/Status").Text == "Online · 2 people here");
        Task.Run(() => guest.EmitAsync("say", JsonElement.Parse("""{ "Text": "晚上好" }""")));

        app.RunUntil(() => app.Find<Transform>("DlgRoom/Chat").FindAllInChildren<TextGraphic>().Any(text => text.Text == "晚上好"));
    }

    [Fact]
    public void A_line_said_while_the_room_link_is_down_shows_as_not_sent_and_one_said_online_does_not()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        app.RunUntil(() => app.Find<UIText>("DlgRoom/Header/Status").Text.StartsWith("Online", StringComparison.Ordinal));

        Say("while online");
        // The server acknowledges it, and it stays sent when the link goes.
        app.RunUntil(() => Senders(app).SequenceEqual(["Me"]));
        services.Stop();
        Say("while the link is down");
        app.RunUntil(() => Senders(app).Contains("Me · not sent"));
        // Another second gives the first line the chance to be marked wrongly as well.
        app.RunFor(1);

        Assert.Equal(["Me", "Me · not sent"], Senders(app));
        Assert.Contains(app.Messages, line => line.Contains("\"say\" is not sent"));

        void Say(string text)
        {
            app.Click("DlgRoom/Bar/Input");
            app.Type(text);
            app.Press(Key.Enter);
            // The line needs a few frames to be taken from the input and shown.
            app.RunFor(0.2);
        }
    }

    /// <summary>
    /// The sender labels of the player's own lines, from first to last. Rows without a label or
    /// with a hidden one are left out, and so are other people's names. One line sent and one
    /// failed give "Me" and "Me · not sent".
    /// </summary>
    private static IEnumerable<string> Senders(TestApp app) => app.Find<Transform>("DlgRoom/Chat/Items").Children.ToArray()
        .Select(row => row.Find("Sender")?.Get<UIText>()).Where(sender => sender?.SceneObject.Active == true)
        .Select(sender => sender!.Text)
        .Where(name => name.StartsWith("Me", StringComparison.Ordinal));

    [Fact]
    public void A_line_that_was_not_sent_goes_once_more_when_the_link_is_back_and_the_others_see_it_once()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        app.RunUntil(() => app.Find<UIText>("DlgRoom/Header/Status").Text.StartsWith("Online", StringComparison.Ordinal));

        services.Stop();
        app.Click("DlgRoom/Bar/Input");
        app.Type("said while the link is down");
        app.Press(Key.Enter);
        app.RunUntil(() => Senders(app).SequenceEqual(["Me · not sent"]));

        // The game clock stands still, so the app's gate waits to reconnect until the guest is in.
        services.Restart();
        // The socket's thread adds to this while the test's thread reads it, so it has to be a
        // concurrent queue.
        var heard = new ConcurrentQueue<string>();
        using var guest = new SocketIO(services.Url, new SocketIOOptions { EIO = 3, Transport = TransportProtocol.WebSocket });
        guest.OnConnected += (_, _) => guest.EmitAsync("join", new { Room = 0, Name = "Iris" });
        guest.On("new_msg", message => heard.Enqueue(message.GetValue(0).GetProperty("data").ToString()));
        Task.Run(guest.ConnectAsync);
        // One client means that the guest is in and the app is not yet. Without this wait the line
        // could be sent again to a room where nobody hears it.
        app.RunUntil(() => services.Host.Get<RoomServer>().Clients(0) == 1, clockRuns: false);

        // Exactly one "Me" means that the retry changed the row it belongs to and added no second
        // one.
        app.RunUntil(() => Senders(app).SequenceEqual(["Me"]) && heard.Contains("said while the link is down"));
        // A second copy would need a moment to arrive, so it is given one before counting.
        app.RunFor(1);
        Assert.Single(heard, text => text == "said while the link is down");
    }

    /// <summary>The room's own link goes while no line is on its way, and the gate stays.</summary>
    [Fact]
    public void The_rooms_header_leaves_online_once_its_own_link_is_lost_with_no_line_pending()
    {
        // Short ping times let a silent link be noticed within seconds.
        using var services = new SampleServices(roomPings: (TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(4)));
        using var appSide = new FreezingRelay(services.Host.PortOf(ServiceHost.UsualHttpPort));
        // This has to come before the app starts, so that it finds the relay's address in its
        // settings.
        SendRoomsThrough(services, appSide);
        using var app = TestApp.StartSample(services.Options);
        string Status() => app.Find<UIText>("DlgRoom/Header/Status").Text;
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        app.RunUntil(() => Status().StartsWith("Online", StringComparison.Ordinal), clockRuns: false);

        // Only the rooms go through the relay, so the gate stays connected and cannot be what
        // changes the header.
        appSide.Freeze();
        app.RunUntil(() => Status() == "Connecting…");
        appSide.Thaw();

        app.RunUntil(() => Status().StartsWith("Online", StringComparison.Ordinal));
    }

    /// <summary>
    /// The room stands still past both clients' give-up, as a stopped process would, and at the thaw the server hears the first
    /// copy while the guest has no seat, as it happens when the guest's old connection ends first.
    /// </summary>
    [Fact]
    public void A_line_said_while_the_room_server_stands_still_reaches_a_second_guest_once()
    {
        using var services = new SampleServices(roomPings: (TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(4)));
        var rooms = services.Host.Get<RoomServer>();
        using var appSide = new FreezingRelay(services.Host.PortOf(ServiceHost.UsualHttpPort));
        // Each side has a relay of its own, so that the guest can be let back in before the app.
        using var guestSide = new FreezingRelay(services.Host.PortOf(ServiceHost.UsualHttpPort));
        SendRoomsThrough(services, appSide);
        using var app = TestApp.StartSample(services.Options);
        string Status() => app.Find<UIText>("DlgRoom/Header/Status").Text;
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        using var guest = Peer.Node("guest", $"http://127.0.0.1:{guestSide.Port}", 0, "Iris");
        // Both must be seated before the freeze, or the later counts of 0 and 1 would prove
        // nothing.
        app.RunUntil(() => rooms.Clients(0) == 2 && Status().StartsWith("Online", StringComparison.Ordinal), clockRuns: false);

        appSide.Freeze();
        guestSide.Freeze();
        app.Click("DlgRoom/Bar/Input");
        app.Type("said while the room stands still");
        app.Press(Key.Enter);
        // Both sides must have given up before the thaw: the app marks its line as not sent, and
        // the guest reports that it is disconnected.
        app.RunUntil(() => Senders(app).SequenceEqual(["Me · not sent"]) &&
            guest.Lines.Any(line => line.StartsWith("disconnected", StringComparison.Ordinal)));
        // The room's own link is gone, though the gate is not.
        Assert.Equal("Connecting…", Status());

        // The order matters from here: the guest's old connection is released before the app's,
        // which carries the first copy. The room's count must then fall from 2 to 0, so that both
        // old seats are gone before anyone returns.
        guestSide.ThawPresent();
        appSide.ThawPresent();
        app.RunUntil(() => rooms.Clients(0) == 0, clockRuns: false);
        guestSide.Thaw();
        // The guest is back alone before the app may connect, so the app's second copy finds a
        // listener.
        app.RunUntil(() => rooms.Clients(0) == 1, clockRuns: false);
        appSide.Thaw();

        app.RunUntil(() => Senders(app).SequenceEqual(["Me"]) && guest.Lines.Contains("heard said while the room stands still"));
        app.RunFor(1);
        // The server has now had the line twice, yet the guest may hear it only once.
        Assert.Single(guest.Lines, line => line == "heard said while the room stands still");
        Assert.StartsWith("Online", Status());
    }

    [Theory]
    [InlineData(ENetClientType.KCP)]
    [InlineData(ENetClientType.TCP)]
    public void The_game_server_answers_heartbeats_on_both_transports(ENetClientType transport)
    {
        using var services = new SampleServices();
        using var app = TestApp.Start();
        var game = new SceneObject().Add<NetKManager>();

        game.Init(transport);
        // Both ports are given in either case; the transport set in Init decides which is used.
        game.ConnectToServer("127.0.0.1", services.Host.PortOf(GameServer.UsualTcpPort), services.Host.PortOf(GameServer.UsualKcpPort), 7);
        app.RunUntil(() => game.NetClient!.IsConnected, clockRuns: false);
        // Just over a second of game time lets one timed heartbeat fall due.
        app.RunFor(1.1);

        // Over KCP, a heartbeat is also what connects.
        var answers = transport == ENetClientType.KCP ? 2 : 1;
        // The count must match exactly, and the clock is held so that no further heartbeat falls
        // due while the answers are on their way. KCP gives two, one from connecting and one from
        // the timer; TCP gives only the timer's.
        app.RunUntil(() => app.Logic.Messages.Count(message => message.ID == 3) == answers, clockRuns: false);
    }

    /// <summary>The app reaches the room server through the relay, which can stand still.</summary>
    private static void SendRoomsThrough(SampleServices services, FreezingRelay relay)
    {
        var deploy = services.Package[DeploySettings.FileName];
        // With Multiline, ^ and $ match at each line, so just the RoomHost line is replaced and
        // the other settings stay. The file belongs to this test's own services.
        services.Package.Write(DeploySettings.FileName, Regex.Replace(
            File.ReadAllText(deploy), "^RoomHost=.*$", $"RoomHost=http://127.0.0.1:{relay.Port}", RegexOptions.Multiline));
    }
}
