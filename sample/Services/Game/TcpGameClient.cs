/*
 * Sends through the connection's frames, and disposes of them on closing.
 */
namespace Sample.Services;

internal sealed class TcpGameClient(int id, TcpFrames frames) : GameClient(id)
{
    public override void Send(int messageId, ReadOnlySpan<byte> body) => frames.Send(messageId, body);

    internal override void Close() => frames.Dispose();
}
