namespace StageEngine.Net;

/// <summary>
/// One fragment of a message and, while it is in flight, the record of its sending. Segments are pooled with their buffers.
/// </summary>
internal sealed class KcpSegment(int capacity)
{
    public byte Fragment;
    public int Transmissions;
    public int Skips;
    public int Timeout;
    public uint SentAt;

    private byte[] buffer = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Payload => buffer.AsSpan(0, Length);

    public void Fill(ReadOnlySpan<byte> payload, byte fragment)
    {
        // The other side may use larger datagrams than we do.
        if (payload.Length > buffer.Length)
            buffer = new byte[payload.Length];
        payload.CopyTo(buffer);
        Length = payload.Length;
        Fragment = fragment;
        Transmissions = 0;
        Skips = 0;
    }
}
