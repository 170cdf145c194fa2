/*
 * Tests the game connection over KCP and TCP against local sockets that play the server. The
 * constructor records connects and disconnects in events, and Received holds the messages that
 * reached the game's logic; the tests wait for either and then compare whole sequences. Connect
 * offers both a TCP and a UDP port, so a silent UDP side can lead to the fallback. KCP tests go
 * through ConnectOverKcp, which must run before anything is sent to udpClient.
 */
using System.Net;
using System.Net.Sockets;
using StageEngine.Net;
using static Pelix.TestKit.TcpStub;

namespace Pelix.Tests;

public sealed class GameConnectionTests : IDisposable
{
    private const uint Conversation = 7;

    private readonly TestApp app = TestApp.Start();
    private readonly NetKManager game = new SceneObject().Add<NetKManager>();
    private readonly TcpStub tcp = new();
    private readonly UdpClient udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly List<string> events = [];
    /// <summary>
    /// Null until ConnectOverKcp has received a datagram; each new connection may come from another
    /// port.
    /// </summary>
    private IPEndPoint? udpClient;

    public GameConnectionTests()
    {
        game.OnConnectedAct = () => events.Add("connected");
        game.OnDisconnectedAct = reason => events.Add(reason.ToString());
    }

    /// <summary>
    /// Heartbeats come at their own pace and would upset the counts and sequences.
    /// </summary>
    private IEnumerable<RecvMsg> Received => app.Logic.Messages.Where(message => message.ID != NetPeer.HEART_BEAT_MSG_ID);

    public void Dispose()
    {
        app.Dispose();
        tcp.Dispose();
        udp.Dispose();
    }

    [Fact]
    public void Every_message_goes_to_an_outside_server_and_back_once_and_in_order_through_a_bad_relay()
    {
        using var peer = Peer.Kcp("echo", Conversation);
        using var relay = new LossyRelay(peer.Port, loss: 0.2, doubling: 0.1, jitter: 15);
        game.Init(ENetClientType.KCP);
        // The TCP port is 0, so this test has no TCP server to fall back to.
        game.ConnectToServer("127.0.0.1", 0, relay.Port, Conversation);
        WaitForEvents(1);

        var random = new Random(1);
        // Sizes run from 0 to below 900 bytes, and body 50 has 40,000, so many messages must be
        // split. The fixed seed makes the bodies repeatable.
        var bodies = Enumerable.Range(0, 200).Select(i => random.GetItems<byte>([1, 2, 3], i == 50 ? 40_000 : i * 7 % 900)).ToList();
        foreach (var (index, body) in bodies.Index())
            game.Send(1000 + index, body);
        app.RunUntil(() => Received.Count() >= bodies.Count, clockRuns: false);

        // Comparing whole sequences catches lost, doubled and swapped messages alike.
        Assert.Equal(Enumerable.Range(1000, bodies.Count), Received.Select(message => message.ID));
        Assert.Equal(bodies, Received.Select(message => message.m_Bts!));
        Assert.Equal(450, relay.LargestFromClient);
        game.Stop();
        app.RunUntil(() => app.Messages.Any(line => line.Contains("Thread_Recv() End!")));
        Assert.DoesNotContain(app.Errors, line => line.Contains("Thread_Recv()"));
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void Silent_UDP_falls_back_to_TCP_after_three_time_outs(string host)
    {
        Connect(ENetClientType.KCP, host);
        // Nothing may happen up to 11.9 s, and by 12.4 s the fallback is under way, which fits
        // three waits of 4 s.
        app.RunFor(11.9);
        Assert.Empty(events);

        app.RunFor(0.5);
        var client = tcp.Accept(app);
        WaitForEvents(2);
        game.Send(5, [1, 2, 3]);
        app.RunFor(1.1);

        Assert.Equal(["CONNECT_TIME_OUT", "connected"], events);
        // A frame is a length, an id of four bytes and the body: 4 + 4 + 3 = 11 bytes for message
        // 5, and 8 for the empty heartbeat that follows, 19 together.
        Assert.Equal([.. Frame(5, 1, 2, 3), .. Frame(3)], new BinaryReader(client).ReadBytes(19));
        Assert.Equal(host == "localhost", app.Errors.Any(line => line.Contains("ip address is Error")));
    }

    [Fact]
    public void A_server_that_freezes_after_the_TCP_fallback_connected_is_lost_within_the_keep_alive_time()
    {
        Connect(ENetClientType.KCP);
        app.RunFor(12.4);
        using var frozen = tcp.Accept(app);
        WaitForEvents(2);

        // The constant is in milliseconds. Half a second before the limit the link must still
        // stand, and 1.5 s after it be lost.
        app.RunFor(NetPeer.HEART_BEAT_OUT_TIME / 1000 - 0.5);
        Assert.Equal(["CONNECT_TIME_OUT", "connected"], events);
        app.RunFor(2);

        Assert.Equal(["CONNECT_TIME_OUT", "connected", "KEEP_ALIVE_ERROR"], events);
    }

    [Fact]
    public void Noise_strangers_and_short_messages_neither_become_messages_nor_disturb_real_ones()
    {
        ConnectOverKcp();
        using var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        // Right conversation from the wrong address, then the right address with the wrong
        // conversation.
        stranger.Send(Datagram(Conversation, [66, 0, 0, 0]), udpClient);
        udp.Send(Datagram(Conversation + 1, [67, 0, 0, 0]), udpClient);
        // The sizes pass the 24 bytes of a KCP header, and 7 is this conversation's number, so
        // some noise comes close to a real packet. Seeding by size keeps it repeatable.
        for (var size = 0; size < 60; size++)
            udp.Send(new Random(size).GetItems<byte>([0, 7, 81, 255], size), udpClient);

        // Two messages are too short for the four-byte id and must vanish, while 8 with no body
        // and 9 with one byte get through. They go last, to show that the noise did no harm.
        udp.Send(Datagram(Conversation, [1, 2], [], [8, 0, 0, 0], [9, 0, 0, 0, 42]), udpClient);
        app.RunUntil(() => Received.Count() >= 2, clockRuns: false);

        Assert.Equal([(8, ""), (9, "2A")], Received.Select(message => (message.ID, Convert.ToHexString(message.m_Bts!))));
    }

    [Fact]
    public void A_link_that_gets_only_noise_dies_and_can_be_connected_again()
    {
        for (var round = 1; round <= 2; round++)
        {
            ConnectOverKcp();
            udp.Send(Datagram(Conversation, [3, 0, 0, 0]), udpClient);
            // Each round adds a connect and a loss, so the connects are events 1 and 3.
            WaitForEvents((2 * round) - 1);
            app.RunFor(3.9);
            Assert.True(game.NetClient!.IsConnected);
            for (var i = 0; i < 80; i++)
            {
                // 30 zero bytes are long enough for a KCP header but carry conversation 0, not 7,
                // so they must not count as a sign of life.
                udp.Send(new byte[30], udpClient);
                app.RunFrames();
            }
        }

        Assert.Equal(["connected", "KEEP_ALIVE_ERROR", "connected", "KEEP_ALIVE_ERROR"], events);
    }

    /// <summary>
    /// The main thread stands still for 5 s, and the next heartbeat falls due at once after it: a message that arrived meanwhile
    /// keeps the link, though the frame's step has not read it yet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_message_that_came_while_the_main_thread_stood_still_keeps_the_link_alive(bool messageCame)
    {
        ConnectOverKcp();
        var now = 0u;
        var server = new KcpEngine(Conversation, KCPProxy.Settings, bytes => udp.Send(bytes, udpClient));
        server.Send([3, 0, 0, 0]);
        server.Update(now);
        WaitForEvents(1);
        app.RunFor(0.9);
        var arrivals = ((KCPNetClient)game.NetClient!).Socket!.Proxy!;
        if (messageCame)
        {
            var before = arrivals.Arrivals;
            server.Send([8, 0, 0, 0, 42]);
            // The engine sends by the time it is given, so that has to move on for the second
            // message to leave.
            server.Update(now += 10);
            // Waits without running a frame: the message has arrived, but the main thread has not
            // handled it.
            Assert.True(SpinWait.SpinUntil(() => arrivals.Arrivals > before, TimeSpan.FromMinutes(1)));
        }

        // A single step of 5 s stands for the main thread's pause.
        app.FrameTime = 5;
        app.RunFrames();

        Assert.Equal(messageCame ? ["connected"] : ["connected", "KEEP_ALIVE_ERROR"], events);
        Assert.Equal(messageCame ? [8] : [], Received.Select(message => message.ID));
    }

    [Theory]
    [InlineData(16_376, true)]
    [InlineData(16_377, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void Over_TCP_a_frame_of_a_bad_length_closes_the_link(int length, bool isDelivered)
    {
        Connect(ENetClientType.TCP);
        // The length counts the body alone, so the longest frame allowed is 16,376 + 8 = 16,384
        // bytes. A bad length is sent without a body and must be refused on its own.
        tcp.Accept(app).Write([.. Frame(8), .. BitConverter.GetBytes(length), 9, 0, 0, 0, .. new byte[isDelivered ? length : 0]]);

        // Both outcomes add up to three: two messages and the connect, or one message, the connect
        // and the error.
        app.RunUntil(() => Received.Count() + events.Count == 3, clockRuns: false);

        Assert.Equal(isDelivered ? [8, 9] : [8], Received.Select(message => message.ID));
        Assert.Equal(isDelivered ? "connected" : "SOCKET_ERROR", events[^1]);
    }

    [Theory]
    [InlineData("after the server closed")]
    [InlineData("while connected")]
    [InlineData("Reconnect")]
    public void Half_a_frame_does_not_survive_into_the_next_connection(string way)
    {
        Connect(ENetClientType.TCP);
        var first = tcp.Accept(app);
        // Nine of the frame's eleven bytes: the header and one byte of the body. If they survived,
        // the next connection's first two bytes would complete message 66.
        first.Write([.. Frame(8), .. Frame(66, 1, 2, 3)[..9]]);
        app.RunUntil(Received.Any, clockRuns: false);
        if (way == "after the server closed")
        {
            first.Dispose();
            WaitForEvents(2);
        }

        if (way == "Reconnect")
            game.NetClient!.Reconnect();
        else
            Connect(ENetClientType.TCP);
        tcp.Accept(app).Write(Frame(9, 4));
        app.RunUntil(() => Received.Count() == 2, clockRuns: false);

        Assert.Equal((9, "04"), (Received.Last().ID, Convert.ToHexString(Received.Last().m_Bts!)));
    }

    /// <summary>The first datagram of a conversation, with these messages.</summary>
    private static byte[] Datagram(uint conversation, params byte[][] messages)
    {
        byte[] datagram = [];
        // A fresh engine numbers its packets from the start, so the result fits only a
        // conversation that has had none yet. Just the last output is kept, so the messages must
        // fit into one datagram.
        var engine = new KcpEngine(conversation, KCPProxy.Settings, bytes => datagram = bytes.ToArray());
        Array.ForEach(messages, message => engine.Send(message));
        engine.Update(0);
        return datagram;
    }

    private void Connect(ENetClientType transport, string host = "127.0.0.1")
    {
        game.Init(transport);
        game.ConnectToServer(host, tcp.Port, ((IPEndPoint)udp.Client.LocalEndPoint!).Port, Conversation);
    }

    /// <summary>Learns the client's address from its first heartbeat.</summary>
    private void ConnectOverKcp()
    {
        // Heartbeats left from an earlier connection would give the old client's address.
        while (udp.Available > 0)
            udp.Receive(ref udpClient);
        Connect(ENetClientType.KCP);
        app.RunUntil(() => udp.Available > 0, clockRuns: false);
        // The message follows the 24 bytes of the KCP header; a heartbeat is the id 3 with no
        // body.
        Assert.Equal([3, 0, 0, 0], udp.Receive(ref udpClient)[24..]);
    }

    /// <summary>
    /// Returns once there are enough events; it does not notice extra ones, so tests compare the
    /// full list.
    /// </summary>
    private void WaitForEvents(int count) => app.RunUntil(() => events.Count >= count, clockRuns: false);
}
