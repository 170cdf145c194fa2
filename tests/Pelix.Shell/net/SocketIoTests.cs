using System.Text.RegularExpressions;

namespace Pelix.Tests;

public sealed partial class SocketIoTests : IDisposable
{
    private readonly Peer peer = Peer.Node("rooms");
    private readonly TestApp app = TestApp.Start();

    public SocketIoTests()
    {
        // A peer that a busy machine starves must not pass for one that is gone.
        SocketIoLink.ConnectionTimeout = Timeout.InfiniteTimeSpan;
        new SceneObject().Add<SocketManger>();
    }

    private string Url => $"http://127.0.0.1:{peer.Port}";

    private List<NetResponse> Received => [.. app.Logic.Messages.Select(message => message.m_Data!)];

    public void Dispose()
    {
        app.Dispose();
        peer.Dispose();
    }

    [Fact]
    public void Events_go_both_ways_in_order_on_a_link_that_outlives_its_pings_and_a_cut()
    {
        NetManager.Inst.Emit("join", "too early");
        // A second manager must not double the requests.
        new SceneObject().Add<SocketManger>();
        AMessageEvent.DoMessageStr(-700001, Url);
        WaitFor(1);
        AMessageEvent.DoMessageStr(-700003, """{ "type": "join", "data": { "cid": 7, "at": "2026-01-02T03:04:05.000+08:00" } }""");
        app.RunUntil(() => Seen("ping") >= 4);
        var texts = Enumerable.Range(0, 100).Select(i => i == 50 ? new string('长', 30_000) : $"晚上好 {i}").ToList();
        texts.ForEach(text => NetManager.Inst.Emit("echo", new NetResponse { TypeId = 5, data = text }));
        WaitFor(1 + texts.Count);

        Assert.Equal(["", .. texts], Received.Select(record => (string)record.data!));
        Assert.Equal(["connected", """join {"cid":7,"at":"2026-01-02T03:04:05.000+08:00"}"""], peer.Lines.Where(line => line != "ping"));

        peer.Do("cut");
        WaitFor(2 + texts.Count);
        NetManager.Inst.Emit("echo", new { typeid = 6 });
        WaitFor(3 + texts.Count);
        Assert.Equal([-1, 6], app.Logic.Messages.TakeLast(2).Select(message => message.ID));

        AMessageEvent.DoMessageStr(-700002, "");
        app.RunUntil(() => Seen("disconnected") == 2);
    }

    [Fact]
    public void A_server_error_comes_twice_and_what_cannot_be_read_is_dropped()
    {
        NetManager.Inst.ConnectCommon(Url);
        WaitFor(1);

        peer.Do("emit");
        peer.Do(["emit", null]);
        peer.Do("emit", new { typeid = "five" });
        foreach (var packet in new[] { "42[\"new_msg\",{", "42", "4", "9x", "42[\"new_msg\"," + new string('[', 5000) })
            peer.Do("raw", packet);
        peer.Do("emit", new { typeid = 5, error_msg = "x", error = 3 });
        WaitFor(3);

        Assert.Equal([(-1, true, null, 0), (-2, false, "x", 3), (5, true, "x", 3)],
            Received.Select(record => (record.TypeId, record.IsCommon, record.error_msg, record.error)));
    }

    [Fact]
    public void What_the_logic_would_never_hear_is_said_once_in_the_log()
    {
        NetManager.Inst.Connect(Url);
        WaitFor(1);
        foreach (var name in new[] { "say", "say", "New_msg", "say" })
            peer.Do("named", name, new { typeid = 9 });
        peer.Do("emit", new { typeid = 5 });
        WaitFor(2);

        Assert.Equal(["say", "New_msg"], Unheard());
        SocketManger.Inst!.SceneObject.DestroyNow();
        peer.Do("emit", new { typeid = 6 });
        peer.Do("emit", new { typeid = 7 });
        app.RunUntil(() => app.Errors.Any(line => line.Contains("no SocketManger exists")));
        app.RunFor(0.5);

        Assert.Single(app.Errors, line => line.Contains("no SocketManger exists"));
        Assert.Equal([-1, 5], Received.Select(record => record.TypeId));
    }

    private List<string> Unheard() => [.. app.Messages.Select(line => UnheardName().Match(line)).Where(match => match.Success)
        .Select(match => match.Groups[1].Value)];

    [Fact]
    public void Connecting_again_closes_the_old_connection_unheard()
    {
        NetManager.Inst.Connect(Url);
        WaitFor(1);
        NetManager.Inst.Connect(Url);
        app.RunUntil(() => Seen("disconnected") == 1 && Received.Count == 2);

        peer.Do("emit", new { typeid = 5 });
        peer.Do("emit", new { typeid = 6 });
        WaitFor(4);

        Assert.Equal([-1, -1, 5, 6], Received.Select(record => record.TypeId));
    }

    [Fact]
    public void Leaving_the_room_is_no_failure_in_the_log()
    {
        for (var round = 0; round < 3; round++)
        {
            NetManager.Inst.Connect(Url);
            app.RunUntil(() => Received.Count == round + 1);
            NetManager.Inst.DisConnect();
            app.RunUntil(() => Seen("disconnected") == round + 1);
        }
        // What the readers hear of the close comes on the link's own thread, after the peer has seen it go.
        app.RunFor(1);

        Assert.DoesNotContain(app.Messages, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_plain_emit_asks_for_no_acknowledgement_and_an_awaited_one_does()
    {
        NetManager.Inst.Connect(Url);
        NetManager.Inst.ConnectCommon(Url);
        WaitFor(2);
        peer.Do("listen");
        app.RunUntil(() => Seen("listening") == 1);

        NetManager.Inst.Emit("join", new { cid = 1 });
        NetManager.Inst.EmitCommon("join", new { cid = 2 });
        AMessageEvent.DoMessageStr(-700003, """{ "type": "join", "data": { "cid": 3 } }""");
        var awaited = NetManager.Inst.EmitAsync("join", new { cid = 4 });
        app.RunUntil(() => Events().Count == 4);

        var plain = Events().Where(packet => packet.StartsWith("42[", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Equal(["42[\"join\",{\"cid\":1}]", "42[\"join\",{\"cid\":2}]", "42[\"join\",{\"cid\":3}]"], plain);
        // Only the awaited emit carries the number that its acknowledgement will name.
        Assert.Matches("""^42\d+\["join",\{"cid":4\}\]$""", Assert.Single(Events().Except(plain)));
        app.RunUntil(() => awaited.IsCompleted);
    }

    /// <summary>The events that the clients sent, as they came on the wire.</summary>
    private List<string> Events() =>
        [.. peer.Lines.Where(line => line.StartsWith("wire 42", StringComparison.Ordinal)).Select(line => line["wire ".Length..])];

    [Theory]
    [InlineData("ack")]
    [InlineData("unheard")]
    public async Task A_line_is_sent_once_the_server_acknowledges_it_or_answers_a_ping_that_left_after_it(string eventName)
    {
        NetManager.Inst.Connect(Url);
        WaitFor(1);

        var line = NetManager.Inst.EmitAsync(eventName, new { Text = "晚上好" });
        app.RunUntil(() => line.IsCompleted);

        // It has ended, so the test goes on at once.
        Assert.True(await line);
    }

    /// <summary>
    /// The kernel takes the line from the client, so it is written: a frozen server reads nothing, and a mute one, which tells
    /// everyone a line every 100 ms, answers no ping.
    /// </summary>
    [Theory]
    [InlineData("freeze", "frozen", "ack", "Nothing at all has come from the server within 2000 ms of a ping.")]
    [InlineData("mute", "muted", "unheard", "The server has not answered a ping within 2000 ms, though it sent ")]
    public async Task A_line_written_to_a_server_that_froze_or_answers_no_ping_is_not_sent_once_the_link_is_declared_dead(
        string fault, string isDone, string eventName, string told)
    {
        // How many milliseconds the client waits for the answer to a ping.
        using var server = Peer.Node("rooms", 2000);
        NetManager.Inst.Connect($"http://127.0.0.1:{server.Port}");
        WaitFor(1);
        // On a busy machine the link may be given up and made again before the line is written, and a new link would take it.
        server.Do("refuse", true);
        server.Do(fault);
        app.RunUntil(() => server.Lines.Contains(isDone));

        var line = NetManager.Inst.EmitAsync(eventName, new { Text = "晚上好" });
        app.RunUntil(() => line.IsCompleted);

        Assert.False(await line);
        Assert.Contains(app.Messages, message => message.Contains($"\"{eventName}\" is not sent"));
        // Should another cause have ended the link first, the failure names it.
        Assert.True(app.Messages.Count(message => message.Contains(told)) == 1,
            string.Join('\n', app.Messages.Where(message => message.Contains("<Socket>", StringComparison.Ordinal))));
        // Given up, the link is made again.
        server.Do("refuse", false);
        app.RunUntil(() => server.Lines.Count(seen => seen == "connected") >= 2);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(true, "", "")]
    [InlineData(false, "04")]
    public void An_empty_binary_message_is_dropped_once_told_and_the_link_reads_on(bool isEmpty, params string[] frames)
    {
        NetManager.Inst.Connect(Url);
        WaitFor(1);

        peer.Do(["binary", .. frames]);
        peer.Do(["binary", .. frames]);
        peer.Do("emit", new { typeid = 5 });
        WaitFor(2);

        Assert.Equal([-1, 5], Received.Select(record => record.TypeId));
        var told = frames.Length > 1 ? "sent an empty binary message, in 2 frames," : "sent an empty binary message";
        Assert.Equal(isEmpty ? 1 : 0, app.Messages.Count(message => message.Contains(told)));
    }

    [Fact]
    public void A_refused_connection_is_tried_again_until_it_is_given_up()
    {
        NetManager.Inst.Connect(Url);
        WaitFor(1);
        peer.Do("refuse", true);
        peer.Do("cut");
        app.RunUntil(() => Seen("refused") > 0);
        NetManager.Inst.DisConnect();

        // The second connection's retries are the measure of time in which the first one's would have come.
        NetManager.Inst.ConnectCommon(Url);
        app.RunUntil(() => app.Messages.Any(line => line.Contains("Reconnecting: attempt = 2")));
        peer.Do("refuse", false);
        WaitFor(2);
        // The peer's own line about the connection may come after the client has heard of it.
        app.RunUntil(() => Seen("connected") >= 2);

        Assert.True(Received[1].IsCommon);
        Assert.Equal(2, Seen("connected"));
    }

    [GeneratedRegex("sent the event \"([^\"]+)\", which nothing hears")]
    private static partial Regex UnheardName();

    private int Seen(string line) => peer.Lines.Count(seen => seen == line);

    private void WaitFor(int records) => app.RunUntil(() => Received.Count >= records);
}
