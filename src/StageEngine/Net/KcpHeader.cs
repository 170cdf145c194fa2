using static System.Buffers.Binary.BinaryPrimitives;

namespace StageEngine.Net;

/// <summary>The 24 little-endian bytes in front of every segment.</summary>
/// <param name="Fragment">How many more fragments of the same message follow.</param>
/// <param name="Window">The sender's free receive window.</param>
/// <param name="Expected">The first number that the sender has not received: it acknowledges all before it.</param>
internal readonly record struct KcpHeader(
    uint Conversation, KcpCommand Command, byte Fragment, ushort Window, uint Time, uint Number, uint Expected, uint Length)
{
    public const int Size = 24;

    public static KcpHeader Read(ReadOnlySpan<byte> from) => new(
        ReadUInt32LittleEndian(from), (KcpCommand)from[4], from[5], ReadUInt16LittleEndian(from[6..]), ReadUInt32LittleEndian(from[8..]),
        ReadUInt32LittleEndian(from[12..]), ReadUInt32LittleEndian(from[16..]), ReadUInt32LittleEndian(from[20..]));

    public void Write(Span<byte> to)
    {
        WriteUInt32LittleEndian(to, Conversation);
        to[4] = (byte)Command;
        to[5] = Fragment;
        WriteUInt16LittleEndian(to[6..], Window);
        WriteUInt32LittleEndian(to[8..], Time);
        WriteUInt32LittleEndian(to[12..], Number);
        WriteUInt32LittleEndian(to[16..], Expected);
        WriteUInt32LittleEndian(to[20..], Length);
    }
}
