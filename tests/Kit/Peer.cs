/*
 * Runs a helper server as a child process and talks to it over its standard streams. The
 * constructor blocks until the port is read, then a background thread queues later output for
 * tests to poll.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Pelix.TestKit;

/// <summary>A server from tests/peers. It prints its port first, takes commands on its input, and ends when that is closed.</summary>
public sealed class Peer : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = [];

    private Peer(string program, IEnumerable<string> arguments)
    {
        process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        // ReadLine gives null if the program closes its output without printing a line.
        Port = int.Parse(process.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"{program} did not start; ./test prepares it."));
        // Started only after the port is read, so that two readers never compete; draining also
        // keeps a full pipe from blocking the peer.
        new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                lines.Enqueue(line);
        })
        { IsBackground = true }.Start();
    }

    public int Port { get; }

    /// <summary>What it has printed since its port.</summary>
    public IEnumerable<string> Lines => lines;

    public static Peer Node(string script, params object[] arguments) =>
        new("node", [$"{Repository.Root}/tests/peers/{script}.js", .. arguments.Select(argument => $"{argument}")]);

    public static Peer Kcp(params object[] arguments) =>
        new($"{Repository.Root}/artifacts/peers/kcp", arguments.Select(argument => $"{argument}"));

    /// <summary>
    /// One JSON array per line: Do("drop", 3) writes ["drop",3].
    /// </summary>
    public void Do(params object?[] command) => process.StandardInput.WriteLine(JsonSerializer.Serialize(command));

    /// <summary>Kills it.</summary>
    public void Dispose()
    {
        process.Kill();
        // Kill does not wait for the end itself.
        process.WaitForExit();
    }
}
