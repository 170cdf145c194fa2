/*
 * Sends the same stream of frames over loopback to two readers in turn and compares their median
 * rates. Rate sets up a listener and a sending thread, then times the reader that it is given
 * until every frame has come. ReadByShell runs the app's frames, whose "DoMsg" calls end in Take,
 * and ReadBare splits the stream itself and calls Take directly. Both loops end on the count that
 * Take keeps, so it has to be reset before each reading.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pelix.Benchmarks;

/// <summary>The rate at which 64-byte frames reach "DoMsg", against that of a bare socket loop which splits them into arrays.</summary>
public sealed class LobbyBenchmark : Benchmark
{
    private const int FrameSize = 64;
    private const int HeaderSize = 8;
    private const int FramesPerWrite = 1024;
    private const int Frames = 4096 * FramesPerWrite;
    private const int WarmUpRounds = 3;
    private const int Rounds = 7;

    /// <summary>
    /// Holds the latest body in a field, so that the arrays are really used and making them cannot
    /// be optimised away.
    /// </summary>
    private byte[]? lastBody;
    private int received;

    public override Outcome Run()
    {
        using var app = TestApp.Start();
        app.FrameTime = 0;
        app.Logic.Replace(() =>
        {
            if (ILParams.msz_FuncName == "DoMsg" && ILParams.ms_SysParamList[0] is RecvMsg { m_Bts: { } body })
                Take(body);
        });

        // Runs all ten rounds and cuts off the first three, which only warm up both readers.
        var rounds =
            Enumerable.Range(0, WarmUpRounds + Rounds).Select(_ => (Shell: Rate(port => ReadByShell(app, port)), Bare: Rate(ReadBare)))
            .ToList()[WarmUpRounds..];
        GC.KeepAlive(lastBody);
        var (shell, bare) = (Median(rounds.Select(round => round.Shell)), Median(rounds.Select(round => round.Bare)));
        return new Outcome(shell, bare, "million frames/s", Target: 0.5)
        {
            HigherIsBetter = true,
        };
    }

    private void Take(byte[] body) => (lastBody, received) = (body, received + 1);

    private double Rate(Action<int> read)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var batch =
            Enumerable.Repeat(TcpStub.Frame(1, new byte[FrameSize - HeaderSize]), FramesPerWrite).SelectMany(frame => frame).ToArray();
        var server = new Thread(() =>
        {
            using var client = listener.AcceptSocket();
            for (var sent = 0; sent < Frames; sent += FramesPerWrite)
                client.Send(batch);
        });
        server.Start();

        // The sending thread is still waiting in AcceptSocket, as nothing connects before the read
        // below, so no frame can be counted before this reset.
        received = 0;
        var watch = Stopwatch.StartNew();
        read(((IPEndPoint)listener.LocalEndpoint).Port);
        server.Join();
        // Frames per microsecond are millions per second: 4,194,304 frames in 2,000,000
        // microseconds give about 2.1.
        return Frames / watch.Elapsed.TotalMicroseconds;
    }

    private void ReadByShell(TestApp app, int port)
    {
        NetworkManager.instance.SendConnect("127.0.0.1", port);
        while (received < Frames)
            app.RunFrames();
    }

    private void ReadBare(int port)
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, port);
        var buffer = new byte[16_384];
        for (var filled = 0; received < Frames;)
        {
            // New bytes go behind the filled ones, which are the start of a frame that the last
            // read cut off.
            var rest = buffer.AsSpan(0, filled + socket.Receive(buffer.AsSpan(filled)));
            while (rest.Length >= HeaderSize && HeaderSize + BitConverter.ToInt32(rest) is var size && size <= rest.Length)
            {
                // A copy, because the next read overwrites the buffer.
                Take(rest[HeaderSize..size].ToArray());
                rest = rest[size..];
            }
            // Moves the incomplete frame to the front: of 100 bytes, 64 are taken as a frame and
            // 36 stay for the next read. CopyTo allows the two ranges to overlap.
            rest.CopyTo(buffer);
            filled = rest.Length;
        }
    }
}
