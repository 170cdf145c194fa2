/*
 * Answers HTTP requests on a loopback port out of memory, so that tests can count downloads and
 * choose when one ends. The constructor starts a loop that accepts connections and starts
 * AnswerAsync for each without awaiting it, so a held reply does not block the others. Those tasks
 * read the dictionaries that Serve fills, which is why they are concurrent.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelix.Tests;

/// <summary>Serves files from memory on loopback, notes every GET, and can keep its replies back.</summary>
internal sealed class MediaServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one, which LocalEndpoint names once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, byte[]> files = [];
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = [];

    public MediaServer()
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (true)
                _ = AnswerAsync(await listener.AcceptTcpClientAsync());
        });
    }

    /// <summary>The path and query of every GET.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    public string UrlOf(string name) => $"http://{listener.LocalEndpoint}/{name}";

    /// <summary>Gives the file's URL. A held file is sent only after <see cref="Release"/>.</summary>
    public string Serve(string name, byte[] bytes, bool isHeld = false)
    {
        files[name] = bytes;
        if (isHeld)
            held[name] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return UrlOf(name);
    }

    public void Release(string name) => held[name].SetResult();

    public void Dispose()
    {
        listener.Dispose();
        // A gate may be open already, where SetResult would throw.
        foreach (var gate in held.Values)
            gate.TrySetResult();
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var reader = new StreamReader(client.GetStream());
        var request = (await reader.ReadLineAsync())!.Split(' ');
        while (await reader.ReadLineAsync() is { Length: > 0 })
        {
        }

        var (name, wantsBody) = (request[1][1..].Split('?')[0], request[0] == "GET");
        // Noted before the wait, so a test can see the request for a file that is still held.
        if (wantsBody)
            Requests.Enqueue(request[1]);
        if (wantsBody && held.TryGetValue(name, out var gate))
            await gate.Task;
        var body = files.GetValueOrDefault(name);
        var head = $"HTTP/1.1 {(body is null ? "404 Not Found" : "200 OK")}\r\n" +
            $"Content-Length: {body?.Length ?? 0}\r\nConnection: close\r\n\r\n";
        // A HEAD gets the same Content-Length as a GET, but no body.
        await reader.BaseStream.WriteAsync((byte[])[.. Encoding.ASCII.GetBytes(head), .. wantsBody ? body ?? [] : []]);
    }
}
