using System.Net;
using System.Net.Sockets;

namespace Pelix.TestKit;

/// <summary>A listening port on loopback, whose connections a test reads and writes by hand.</summary>
public sealed class TcpStub : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> accepted = [];

    public TcpStub() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>A frame of the lobby and the game: the body's length, the id and the body.</summary>
    public static byte[] Frame(int id, params byte[] body) =>
        [.. BitConverter.GetBytes(body.Length), .. BitConverter.GetBytes(id), .. body];

    /// <summary>Runs frames, with the clock held, until a client has come.</summary>
    public NetworkStream Accept(TestHost host)
    {
        host.RunUntil(listener.Pending, clockRuns: false);
        accepted.Add(listener.AcceptSocket());
        accepted[^1].NoDelay = true;
        return new NetworkStream(accepted[^1], ownsSocket: true) { ReadTimeout = 60_000 };
    }

    public void Dispose()
    {
        listener.Dispose();
        accepted.ForEach(socket => socket.Dispose());
    }
}
