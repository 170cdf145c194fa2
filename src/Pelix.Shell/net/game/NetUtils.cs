using System.Buffers.Binary;

/// <summary>The little-endian integers of the game connection's frames.</summary>
public static class NetUtils
{
    public static int GetBufferInt(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    public static void SetBufferInt(byte[] bytes, int value, int offset) =>
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);

    /// <summary>The id and the body. Over TCP the body's length comes first; KCP keeps messages apart by itself.</summary>
    internal static byte[] Frame(ENetClientType transport, int id, ReadOnlySpan<byte> body)
    {
        var idOffset = transport == ENetClientType.TCP ? NetPeer.MSG_LEN_BIT_COUNT : 0;
        var frame = new byte[idOffset + NetPeer.MSG_ID_BIT_COUNT + body.Length];
        if (transport == ENetClientType.TCP)
            SetBufferInt(frame, body.Length, 0);
        SetBufferInt(frame, id, idOffset);
        body.CopyTo(frame.AsSpan(idOffset + NetPeer.MSG_ID_BIT_COUNT));
        return frame;
    }
}
