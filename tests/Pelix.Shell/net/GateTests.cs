/*
 * Tests the gate's WebSocket connection against an outside peer process. The constructor writes
 * the peer's address into a copied package, starts the app and waits until the gate is open, so
 * each test begins with one record in Received. Tests command the peer with Do, read what it saw
 * from Lines, and compare Received as a whole. There (0, "") marks an opened connection and (-1,
 * "") a lost one.
 */
using System.Text.Json;
using Pelix.Mgr;

namespace Pelix.Tests;

public sealed class GateTests : IDisposable
{
    private readonly Peer peer = Peer.Node("gate");
    /// <summary>
    /// A private copy, because the constructor appends to its settings file.
    /// </summary>
    private readonly TempFolder package = TempFolder.CopyOf(Repository.TestPackage);
    private readonly TestApp app;

    public GateTests()
    {
        // A peer that a busy machine starves must not pass for one that is gone.
        StageEngine.Net.WebSocketLink.ConnectTimeout = StageEngine.Net.WebSocketLink.PongTimeout = Timeout.InfiniteTimeSpan;
        StageEngine.Net.WebSocketLink.CloseTimeout = Timeout.InfiniteTimeSpan;
        // Must come before the app starts with this package; the peer is already running, so its
        // port is known.
        File.AppendAllText(package[DeploySettings.FileName], $"GateHost=ws://127.0.0.1:{peer.Port}\n");
        app = TestApp.Start(new TestOptions { Package = package.Path });
        AppConst.Server = 0;
        Gate.Connect();
        WaitFor(1);
    }

    private static SocketMgr Gate => SocketMgr.inst;

    /// <summary>
    /// Keeps records of type 1, which covers both gate messages and the connection's own openings
    /// and losses.
    /// </summary>
    private List<(int, string?)> Received =>
        [.. app.Logic.Messages.Where(message => message.Tp == 1).Select(message => (message.ID, message.Data))];

    public void Dispose()
    {
        app.Dispose();
        peer.Dispose();
        package.Dispose();
    }

    [Fact]
    public void An_outside_reader_gets_the_header_the_type_and_every_public_member()
    {
        Gate.Send(new C_BaseData { MID = 2 });
        Gate.Send(new Move { MID = 77, UID = (1L << 32) + 5, roomId = "房间" });
        app.RunUntil(() => peer.Lines.Count() == 2);

        // The header carries the low 32 bits of UID: (1L << 32) + 5 gives 5, while the JSON keeps
        // 4294967301. Null members are written too, and the enum goes out as its number.
        Assert.Equal(
            [
                """frame 2 0 {"_type":"Pelix.Mgr.C_BaseData, Pelix.Shell","MID":2,"UID":0,"roomId":null}""",
                """frame 77 5 {"_type":"Pelix.Tests.GateTests+Move, Pelix.Tests","Path":""" +
                    """[1.5,-2],"Marks":{"a":true},"MID":77,"UID":4294967301,"roomId":"房间","Day":3}""",
            ],
            peer.Lines);
        Assert.Single(app.Messages, line => line.Contains("On Message Send:"));
    }

    [Fact]
    public void Envelopes_are_delivered_as_text_under_their_own_id()
    {
        // 50,000 characters of three UTF-8 bytes each make a message of 150,000 bytes.
        var text = new string('长', 50_000);
        (string Sent, string Text)[] cases =
        [
            ("""{"_type":"System.IO.FileInfo","$type":"x","a":[1,2.5,null,4294967301]}""", ""),
            ("\"2026-01-02T03:04:05Z\"", "2026-01-02T03:04:05Z"), ($"\"{text}\"", text), ("-7", ""), ("true", ""),
        ];
        foreach (var (sent, _) in cases)
            peer.Do("envelope", new { MID = 101, Data = JsonElement.Parse(sent) });
        // A Code other than zero is logged with its Desc and not delivered, so 102 is missing from
        // the expected records.
        peer.Do("envelope", new { MID = 102, Code = 1002001, Desc = "no such room" });
        peer.Do("envelope", new { MID = 103 });
        // A bare header of three little-endian ints: no body, id 3 and the value 7, which arrives
        // as the text "7". A zero there, as in the next frame, gives an empty text.
        peer.Do("raw", "000000000300000007000000");
        peer.Do("raw", "000000000200000000000000");
        WaitFor(1 + cases.Length + 3);

        var texts = cases.Select(row => (101, row.Text == "" ? row.Sent : row.Text));
        Assert.Equal([(0, ""), .. texts, (103, ""), (3, "7"), (2, "")], Received);
        Assert.Contains(app.Messages, line => line.Contains("On Server Error:no such room"));
    }

    [Fact]
    public void Bad_frames_are_dropped_and_the_connection_goes_on()
    {
        // Nothing at all, 11 bytes where the header needs 12, and lengths of -1, int.MaxValue and
        // 2 with fewer bytes behind them.
        string[] badLengths =
            ["", "0000000002000000000000", "FFFFFFFF6400000000000000", "FFFFFF7F640000000000000080", "02000000640000000000000080"];
        string[] badBodies =
        [
            "", "C1", "C0", "05", "81A34D4944", "81A34D4944A178", "DDFFFFFFFF", "DD7FFFFFFF", "DF7FFFFFFF",
            "DB7FFFFFFF", "C67FFFFFFF", "C97FFFFFFF63", "DBF8720227", "C6D00002A2",
            "818000", "81A444617461" + string.Concat(Enumerable.Repeat("91", 200_000)) + "00",
        ];
        // Two hex digits make a byte, hence the half. The length is right, so these frames pass
        // the length check and must fail in the body.
        var framed = badBodies.Select(body => Convert.ToHexString(BitConverter.GetBytes(body.Length / 2)) + "6400000000000000" + body);
        foreach (var frame in badLengths.Concat(framed))
            peer.Do("raw", frame);
        // Arrives only if the connection outlived all the bad frames.
        peer.Do("envelope", new { MID = 101 });
        WaitFor(2);

        Assert.Equal([(0, ""), (101, "")], Received);
        Assert.Equal(badLengths.Length, app.Messages.Count(line => line.Contains("length invaile.")));
    }

    [Theory]
    [InlineData("close", true, "closed 1000 ")]
    [InlineData("force", false, "closed 1001 force close!")]
    [InlineData("server 1000", true, null)]
    [InlineData("server 1001", false, null)]
    [InlineData("cut", true, null)]
    [InlineData("cut, then force", false, null)]
    public void It_reconnects_after_three_seconds_unless_the_close_was_final(string ending, bool reconnects, string? seenByServer)
    {
        if (ending is "close" or "force")
            Gate.Close(ending == "force");
        else if (ending.Split(' ') is ["server", var code])
            peer.Do("close", int.Parse(code));
        else
            peer.Do("cut");
        WaitFor(2);
        app.RunUntil(() => seenByServer is null || peer.Lines.Contains(seenByServer), clockRuns: false);
        // Just short of the three seconds, so no new attempt may have been made.
        app.RunFor(2.9);
        Assert.Equal([(0, ""), (-1, "")], Received);

        // A forced close during the wait must call off the reconnection that the cut set going.
        if (ending == "cut, then force")
            Gate.Close(true);
        // Another address shows an attempt at once, as one more failure.
        AppConst.Server = reconnects ? 0 : -1;
        app.RunFor(0.2);
        var frames = 0;
        // Either the new connection opens, or a hundred further frames bring no record.
        app.RunUntil(() => reconnects ? Received.Count == 3 : ++frames > 100, clockRuns: false);

        Assert.Equal(reconnects ? [(0, ""), (-1, ""), (0, "")] : [(0, ""), (-1, "")], Received);
    }

    [Fact]
    public void Connecting_again_closes_the_old_connection_unheard()
    {
        Gate.Connect();
        WaitFor(2);
        // The old connection ends with a normal close at the server, but no (-1, "") may reach the
        // logic; both later messages arrive once.
        app.RunUntil(() => peer.Lines.Contains("closed 1000 "), clockRuns: false);
        peer.Do("envelope", new { MID = 101 });
        peer.Do("envelope", new { MID = 102 });
        WaitFor(4);

        Assert.Equal([(0, ""), (0, ""), (101, ""), (102, "")], Received);
    }

    [Fact]
    public void A_gate_server_that_stops_answering_pings_is_given_up()
    {
        // The constructor turned the pong limit off. The new values are set before Connect, so
        // that the second connection is opened with them.
        StageEngine.Net.WebSocketLink.PingInterval = TimeSpan.FromMilliseconds(200);
        StageEngine.Net.WebSocketLink.PongTimeout = TimeSpan.FromSeconds(1);
        Gate.Connect();
        WaitFor(2);
        peer.Do("freeze");
        app.RunUntil(() => peer.Lines.Contains("frozen"), clockRuns: false);

        WaitFor(3);
        Assert.Equal([(0, ""), (0, ""), (-1, "")], Received);
        Assert.Single(app.Messages, line => line.Contains("On Message OnError:Aborted: ") && line.Contains("Pong frame"));
    }

    /// <summary>
    /// Passes on more records than asked for, so the callers' comparison of the full list is what
    /// finds surplus ones.
    /// </summary>
    private void WaitFor(int records) => app.RunUntil(() => Received.Count >= records, clockRuns: false);

    /// <summary>
    /// Mixes a public field with get-only properties and collections, since all of these have to
    /// appear in the JSON.
    /// </summary>
    private sealed class Move : C_BaseData
    {
        public DayOfWeek Day = DayOfWeek.Wednesday;

        public float[] Path { get; } = [1.5f, -2];

        public Dictionary<string, bool> Marks { get; } = new() { ["a"] = true };
    }
}
