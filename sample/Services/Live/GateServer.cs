/*
 * Answers binary messages on the web socket route /ws. Map gives each connection its own
 * WebSocketMessages, whose RunAsync passes incoming messages to Answer. Answer picks a body by
 * request id and queues it behind the request's own header, keeping nothing between messages.
 */
using System.Net.WebSockets;
using System.Text.Json;
using MessagePack;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Sample.Services;

/// <summary>The gate: a binary web socket that answers heartbeats and gives out the notices.</summary>
public sealed class GateServer : StandIn
{
    private const int HeaderSize = 12;
    private const int HeartBeat = 2;
    private const int Notices = 200;
    private const int UnknownRequest = 404;

    private static readonly object[] News =
    [
        new { Title = "Welcome to Pelix", Text = "Everything you see here is drawn by logic modules that the shell has loaded." },
        new { Title = "Full moon tonight", Text = "The village opens at dusk. Bring a lantern! 今晚月圆，村庄见。" },
    ];

    public override void Map(WebApplication web) => web.Map("/ws", (HttpContext context) =>
    {
        var client = new WebSocketMessages(WebSocketMessageType.Binary);
        return client.RunAsync(context, frame => Answer(client, frame.Span), Host.Stopping);
    });

    private static void Answer(WebSocketMessages client, ReadOnlySpan<byte> frame)
    {
        // Too short a frame gets no reply: the reads and the slice below would throw on it.
        if (frame.Length < HeaderSize)
            return;

        var id = ReadInt32LittleEndian(frame[4..]);
        var user = ReadInt32LittleEndian(frame[8..]);
        var body = id switch
        {
            HeartBeat => [],
            Notices => Pack(new { UID = user, MID = id, Code = 0, Data = News }),
            _ => Pack(new { UID = user, MID = id, Code = UnknownRequest, Desc = $"There is no request {id}." }),
        };
        // Id and user go back as they came. The first four bytes become the body's length without
        // the header: 0 for a heartbeat, whose reply is 12 bytes.
        byte[] reply = [.. frame[..HeaderSize], .. body];
        WriteInt32LittleEndian(reply, body.Length);
        client.Send(reply);
    }

    /// <summary>
    /// The detour through JSON lets anonymous types be packed, as maps keyed by property name.
    /// </summary>
    private static byte[] Pack(object envelope) => MessagePackSerializer.ConvertFromJson(JsonSerializer.Serialize(envelope));
}
