using System.Buffers;
using static System.Buffers.Binary.BinaryPrimitives;

/// <summary>
/// Whole frames of a TCP stream, each the body's length, the message id and the body. They cross to the main thread as one block,
/// and become records only as they are delivered, which costs far less than handing over each by itself.
/// </summary>
internal sealed class FrameBatch
{
    private const int HeaderSize = 8;

    private readonly int end;
    private byte[]? bytes;
    private int position;

    /// <summary>Takes every whole frame out of a stream, up to a length that is negative or too large.</summary>
    public FrameBatch(ByteStream stream, int longestBody)
    {
        var pending = stream.Peek(stream.ValidLength);
        while (TryReadInt32LittleEndian(pending[end..], out var length))
        {
            if (length < 0 || length > longestBody)
                BadLength = length;
            if (BadLength is not null || length > pending.Length - end - HeaderSize)
                break;
            end += HeaderSize + length;
        }

        bytes = ArrayPool<byte>.Shared.Rent(end);
        stream.ReadZeroCopy(end).CopyTo(bytes);
        stream.Rebuild();
    }

    /// <summary>What the frame behind the last one claims, if that cannot be.</summary>
    public int? BadLength { get; }

    /// <summary>Whether the records get their <see cref="RecvMsg.Ln"/>.</summary>
    public bool TellsLength { get; init; }

    /// <summary>The next frame as a new record; null after the last.</summary>
    public RecvMsg? Take()
    {
        if (position == end)
        {
            if (bytes is not null)
                ArrayPool<byte>.Shared.Return(bytes);
            bytes = null;
            return null;
        }

        var frame = bytes.AsSpan(position);
        var body = frame.Slice(HeaderSize, ReadInt32LittleEndian(frame)).ToArray();
        position += HeaderSize + body.Length;
        return new RecvMsg { ID = ReadInt32LittleEndian(frame[sizeof(int)..]), Ln = TellsLength ? body.Length : 0, m_Bts = body };
    }
}
