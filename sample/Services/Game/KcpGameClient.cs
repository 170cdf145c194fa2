/*
 * Carries one client's messages over a KCP conversation, each as a four-byte little-endian id
 * followed by the body. The server passes datagrams to Input, and calls Update at each tick with
 * the current time.
 */
using System.Net;
using StageEngine.Net;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Sample.Services;

internal sealed class KcpGameClient(int id, IPEndPoint address, uint conversation, Action<ReadOnlySpan<byte>> output) : GameClient(id)
{
    private static readonly KcpSettings Settings =
        new() { Mtu = 450, NoDelay = true, Interval = 10, FastResend = 2, MinTimeout = 30, SendWindow = 128 };

    private readonly KcpEngine kcp = new(conversation, Settings, output);

    public IPEndPoint Address => address;

    /// <summary>
    /// The cast keeps the low 32 bits, so the value wraps to zero about every 49.7 days.
    /// </summary>
    private static uint Now => (uint)Environment.TickCount64;

    public override void Send(int messageId, ReadOnlySpan<byte> body)
    {
        var message = new byte[sizeof(int) + body.Length];
        WriteInt32LittleEndian(message, messageId);
        body.CopyTo(message.AsSpan(sizeof(int)));
        kcp.Send(message);
    }

    /// <summary>The messages that a datagram completes.</summary>
    public List<(int Id, byte[] Body)> Input(byte[] datagram)
    {
        var messages = new List<(int, byte[])>();
        kcp.Input(datagram, Now);
        // One datagram may complete several messages or none. A message of 12 bytes gives an id
        // and a body of 8; one under 4 bytes is taken out and dropped.
        while (kcp.PeekSize() is >= 0 and var size)
        {
            var message = new byte[size];
            if (kcp.Receive(message) >= sizeof(int))
                messages.Add((ReadInt32LittleEndian(message), message[sizeof(int)..]));
        }
        return messages;
    }

    public void Update() => kcp.Update(Now);
}
