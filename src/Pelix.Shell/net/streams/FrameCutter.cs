using static System.Buffers.Binary.BinaryPrimitives;

/// <summary>Cuts a TCP stream into frames: the body's length, the message id and the body.</summary>
internal static class FrameCutter
{
    public const int HeaderSize = 8;

    /// <summary>Hands on every whole frame and keeps the rest. It stops at a length that is negative or too large, and gives that length.</summary>
    public static int? Cut(ByteStream stream, int longestBody, Action<int, byte[]> onFrame)
    {
        while (stream.ValidLength >= sizeof(int))
        {
            var length = ReadInt32LittleEndian(stream.Peek(sizeof(int)));
            if (length < 0 || length > longestBody)
                return length;
            if (length > stream.ValidLength - HeaderSize)
                break;

            var frame = stream.ReadZeroCopy(HeaderSize + length);
            onFrame(ReadInt32LittleEndian(frame[sizeof(int)..]), frame[HeaderSize..].ToArray());
        }
        stream.Rebuild();
        return null;
    }
}
