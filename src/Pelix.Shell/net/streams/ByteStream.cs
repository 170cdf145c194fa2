/// <summary>A buffer of a fixed size that is filled at its end and read from its front. Views hold until the next change.</summary>
public class ByteStream(int size)
{
    private readonly byte[] buffer = new byte[size];

    /// <summary>The bytes that are not yet read.</summary>
    public int ValidLength { get; private set; }

    /// <summary>Where the first of them lies.</summary>
    public int Position { get; private set; }

    /// <exception cref="IndexOutOfRangeException">The bytes do not fit behind the valid ones.</exception>
    public void AddBuffer(byte[] data, int length)
    {
        var free = buffer.AsSpan(Position + ValidLength);
#pragma warning disable CA2201 // Callers expect the error that writing past an array's end gives.
        if (!data.AsSpan(0, length).TryCopyTo(free))
            throw new IndexOutOfRangeException($"{length} bytes do not fit into the {free.Length} that are free.");
#pragma warning restore CA2201
        ValidLength += length;
    }

    public ReadOnlySpan<byte> Peek(int count) => buffer.AsSpan(Position, Math.Min(count, ValidLength));

    public ReadOnlySpan<byte> ReadZeroCopy(int count)
    {
        var view = Peek(count);
        Position += view.Length;
        ValidLength -= view.Length;
        return view;
    }

    /// <summary>Moves the valid bytes to the front, which makes room behind them.</summary>
    public void Rebuild()
    {
        if (Position > 0)
            Peek(ValidLength).CopyTo(buffer);
        Position = 0;
    }

    internal void Clear()
    {
        Position = 0;
        ValidLength = 0;
    }
}
