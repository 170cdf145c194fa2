/*
 * Drives the lobby connection over local sockets inside a running TestApp and judges it by what
 * reaches app.Logic. A typical test installs a handler on app.Logic, calls SendConnect, steps the
 * app until an ID has arrived and then compares the IDs received so far. Among them -1 marks a
 * first connection, -2 a reconnection and -102 a lost one. WaitFor holds the app's clock still and
 * RunFor spends time on it, so attempts can be counted against a known number of seconds. The
 * framing and throwing-handler tests bypass the socket and feed the stream or the queues directly.
 */
using System.Text;
using static Pelix.TestKit.TcpStub;

namespace Pelix.Tests;

public sealed class LobbyTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    private readonly TcpStub server = new();

    /// <summary>
    /// Read anew at each use, because ReBoot replaces the instance. A test that needs the earlier
    /// one must keep it in a variable first.
    /// </summary>
    private static NetworkManager Lobby => NetworkManager.instance;

    /// <summary>
    /// Evaluated lazily, so each use walks Messages again and sees what has arrived since the last
    /// look.
    /// </summary>
    private IEnumerable<int> Ids => app.Logic.Messages.Select(message => message.ID);

    /// <summary>
    /// Attempts are known only from their log line, so its exact wording, three spaces included, is
    /// part of the count.
    /// </summary>
    private int Attempts => app.Messages.Count(line => line.Contains("ConnectServer host=127.0.0.1   port="));

    public void Dispose()
    {
        server.Dispose();
        app.Dispose();
    }

    [Fact]
    public void An_outside_server_greets_byte_by_byte_and_its_death_ends_in_the_return_to_login()
    {
        using var peer = Peer.Node("lobby");
        // The greeting 100 is answered with a framed message 5, which comes back as (5, 2, two
        // bytes). DoReconnect is answered with port 0, where no connection can succeed, so the
        // reconnection has to be given up.
        app.Logic.Handler = call =>
        {
            if (call is { Name: "DoMsg", Objects: [RecvMsg { ID: 100 or Protocal.EXCEPTION }] })
                Lobby.Send(5, Frame(5, 1, 2));
            else if (call.Name == "DoReconnect")
                Lobby.SendConnect("127.0.0.1", 0);
        };
        Lobby.SendConnect("127.0.0.1", peer.Port);
        WaitFor(5);
        Assert.Equal([(-1, 0, ""), (100, 5, "hello"), (5, 2, "\u0001\u0002")],
            app.Logic.Messages.Select(message => (message.ID, message.Ln, Encoding.UTF8.GetString(message.m_Bts ?? []))));

        peer.Dispose();
        WaitFor(-102);
        app.RunFor(14.9);
        // One attempt made the first connection and three tried to renew it. The ten seconds that
        // follow bring DoReturnLogin and no fifth attempt.
        Assert.Equal((NetStatus.OnReconnect, 1 + 3), (Lobby.netStatus, Attempts));
        app.RunFor(10);

        Assert.Equal(["DoMsg", "DoReconnect", "DoReturnLogin"], app.Logic.Calls.TakeLast(3).Select(call => call.Name));
        Assert.Equal((NetStatus.None, true, 1 + 3, 2), (Lobby.netStatus, Lobby.IsScoketNull(), Attempts, Lobby.cid));
    }

    [Fact]
    public void A_first_connection_is_retried_without_end_and_sends_meanwhile_are_dropped()
    {
        Lobby.SendConnect("127.0.0.1", 0);
        Lobby.SendConnect("127.0.0.1", 0);
        Lobby.Send(1, [1]);

        // Each SendConnect makes one attempt and 31 seconds add six retries, hence 2 + 6 below. A
        // first connection that fails tells the logic nothing, unlike a lost one.
        app.RunFor(31);

        Assert.Equal((NetStatus.OnConnect, 2 + 6, 0), (Lobby.netStatus, Attempts, Lobby.cid));
        Assert.Empty(app.Logic.Calls);
    }

    [Fact]
    public void A_reconnection_is_announced_before_its_greeting_and_both_can_be_answered()
    {
        // Answers with the low byte of the ID: -1 goes out as 255, -2 as 254 and 100 as itself.
        // The send happens inside the handler, so the link must already be usable when it is
        // announced.
        app.Logic.Handler = call =>
        {
            if (call is { Name: "DoMsg", Objects: [RecvMsg message] })
                Lobby.Send(0, [(byte)message.ID]);
        };
        for (var i = 0; i < 30; i++)
        {
            // The status before the call decides the announcement: None leads to -1 and
            // OnReconnect to -2.
            Lobby.netStatus = i % 2 == 0 ? NetStatus.None : NetStatus.OnReconnect;
            Lobby.SendConnect("127.0.0.1", server.Port);
            var client = server.Accept(app);
            client.Write(Frame(100));
            app.RunUntil(() => Ids.Count() == 2 * (i + 1), clockRuns: false);

            Assert.Equal([(byte)(i % 2 == 0 ? -1 : -2), 100], new[] { client.ReadByte(), client.ReadByte() });
        }
    }

    /// <summary>
    /// A frame is a 4-byte length, a 4-byte ID and the body, so a length of n needs n + 4 bytes
    /// after it. The last row makes 1,048,575 bytes in all and passes; one byte more makes
    /// 1,048,576 and ends the connection, though every byte was sent. The lengths near int.MaxValue
    /// would overflow when the header's size is added.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(int.MinValue, 0, false)]
    [InlineData(int.MaxValue, 1_048_572, false)]
    [InlineData(int.MaxValue - 4, 1_048_572, false)]
    [InlineData(1_048_568, 1_048_572, false)]
    [InlineData(1_048_567, 1_048_571, true)]
    public void A_length_that_cannot_be_met_ends_the_connection(int length, int following, bool isDelivered)
    {
        Lobby.SendConnect("127.0.0.1", server.Port);
        var client = server.Accept(app);

        // The good frame 9 must still be delivered before the bad length is met. The bytes after
        // the length are zero, so an accepted frame has ID 0.
        client.Write([.. Frame(9), .. BitConverter.GetBytes(length), .. new byte[following]]);
        WaitFor(isDelivered ? 0 : -102);

        Assert.Equal([-1, 9, isDelivered ? 0 : -102], Ids);
        Debugger.OnMainLogErr();
        Assert.Equal(!isDelivered, app.Errors.Any(line => line.Contains("socketClient OnRead")));
    }

    [Fact]
    public void Frames_cut_at_any_byte_come_out_whole()
    {
        byte[] bytes = [.. Frame(1, 7, 8, 9), .. Frame(2), .. Frame(-3, 5)];
        // Both ends are included, so one of the two parts is empty at cut 0 and at the full
        // length.
        for (var cut = 0; cut <= bytes.Length; cut++)
        {
            var (stream, frames) = (new ByteStream(bytes.Length), new List<string>());
            foreach (var part in new[] { bytes[..cut], bytes[cut..] })
            {
                stream.AddBuffer(part, part.Length);
                // Take gives null once no whole frame is left, and the rest of a cut frame waits
                // in the stream for the next part.
                for (var batch = new FrameBatch(stream, 3); batch.Take() is { } frame;)
                    frames.Add($"{frame.ID}:{Convert.ToHexString(frame.m_Bts!)}");
            }
            Assert.Equal(["1:070809", "2:", "-3:05"], frames);
        }
    }

    [Theory]
    [InlineData("lobby")]
    [InlineData("game")]
    [InlineData("rooms")]
    public void A_handler_that_throws_costs_only_its_own_message(string connection)
    {
        var (game, rooms) = (new SceneObject().Add<NetKManager>(), new SceneObject().Add<SocketManger>());
        Action<int> add = connection switch
        {
            "lobby" => id => Lobby.AddEvent(new RecvMsg { ID = id }),
            "game" => id => game.AddEvent(new RecvMsg { ID = id }),
            _ => id => rooms.receiveMsg.Enqueue(new NetResponse { TypeId = id }),
        };
        app.ExpectsExceptions = true;
        app.Logic.Handler = call =>
        {
            if (call is { Name: "DoMsg", Objects: [RecvMsg { ID: 2 }] })
                throw new InvalidOperationException("broken handler");
        };
        Array.ForEach([1, 2, 3], add);

        app.RunFrames();
        // The throw at 2 ends that frame's deliveries, so 3 waits for a later frame and is not
        // lost. Message 2 is listed although its handler failed, and the failure appears in two
        // error lines.
        Assert.Equal([1, 2], Ids);
        Assert.Equal(2, app.Errors.Count(line => line.Contains("broken handler")));
        app.RunFrames(2);
        Assert.Equal([1, 2, 3], Ids);
    }

    [Fact]
    public void A_burst_arrives_whole_and_ahead_of_the_close_even_when_a_handler_throws_within_it()
    {
        const int Count = 16_384;
        app.ExpectsExceptions = true;
        app.Logic.Handler = call =>
        {
            if (call is { Name: "DoMsg", Objects: [RecvMsg { ID: 10 }] })
                throw new InvalidOperationException("broken handler");
        };
        Lobby.SendConnect("127.0.0.1", server.Port);

        // The client is disposed right after the write, so the close follows the data at once.
        // With 8 bytes of header and 56 of body the burst is 16,384 * 64 = 1,048,576 bytes.
        using (var client = server.Accept(app))
            client.Write([.. Enumerable.Range(0, Count).SelectMany(id => Frame(id, new byte[56]))]);
        WaitFor(-102);

        Assert.Equal([-1, .. Enumerable.Range(0, Count), -102], Ids);
    }

    [Fact]
    public void Only_a_pause_that_follows_another_change_reports_the_loss_of_focus()
    {
        foreach (var paused in new[] { true, false, true, false })
            App.SetPaused(paused);

        // The first pause gives -1 like both resumes; only the second pause gives 0.
        Assert.Equal([-1, -1, 0, -1], app.Logic.Calls.Where(call => call.Name == "OnFocusOn").Select(call => (int)call.Objects[0]!));
    }

    [Fact]
    public void A_restart_of_the_shell_closes_the_connection_and_starts_afresh()
    {
        var old = Lobby;
        Lobby.SendConnect("127.0.0.1", server.Port);
        var client = server.Accept(app);
        WaitFor(Protocal.CONNECT);

        Boot.ReBoot();
        app.RunUntil(() => Lobby != old, clockRuns: false);

        // ReadByte gives -1 at the end of the stream, which shows that the old socket was closed.
        Assert.Equal(-1, client.ReadByte());
        Assert.Equal(NetStatus.None, Lobby.netStatus);
        Assert.True(Mgr.SocketMgr.inst.Exists());
    }

    /// <summary>
    /// Returns at once if the ID has ever arrived, so it can wait only for the first message with
    /// that ID.
    /// </summary>
    private void WaitFor(int id) => app.RunUntil(() => Ids.Contains(id), clockRuns: false);
}
