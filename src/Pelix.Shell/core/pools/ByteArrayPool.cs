using System.Globalization;

/// <summary>Lends out byte buffers in a few size classes. For the main thread.</summary>
public class ByteArrayPool : Component
{
    private const float RowWidth = 1000;
    private const float RowHeight = 60;

    private static ByteArrayPool? _instance;

    private readonly Dictionary<byte[], BufferInfo> _rentedArrays = [];
    private readonly Dictionary<int, Queue<byte[]>> _pool = [];
    private long _usedBytes;
    private long _unusedBytes;
    private int _bufferUnused;
    [Saved] private bool _showGUI;

    public static ByteArrayPool Instance => _instance ??= LastingObject.With<ByteArrayPool>("__ByteArrayPool");

    /// <summary>A buffer of at least that length. A reused one still holds what its last user wrote.</summary>
    public byte[] Get(int length, int tag = 0)
    {
        length = AlignmentLength(length);
        if (_pool.TryGetValue(length, out var waiting) && waiting.TryDequeue(out var buffer))
        {
            _unusedBytes -= length;
            _bufferUnused--;
        }
        else
        {
            buffer = new byte[length];
        }
        _rentedArrays.Add(buffer, new BufferInfo(tag));
        _usedBytes += length;
        return buffer;
    }

    /// <summary>Takes a buffer back and clears the caller's variable. False for one that is not out of this pool.</summary>
    public bool Return(ref byte[]? buffer)
    {
        if (buffer is null || !_rentedArrays.Remove(buffer))
            return false;

        if (!_pool.TryGetValue(buffer.Length, out var waiting))
            _pool[buffer.Length] = waiting = [];
        waiting.Enqueue(buffer);
        _usedBytes -= buffer.Length;
        _unusedBytes += buffer.Length;
        _bufferUnused++;
        buffer = null;
        return true;
    }

    public void GetMemoryStats(out long totalAllocated, out long used, out long unused)
    {
        totalAllocated = _usedBytes + _unusedBytes;
        used = _usedBytes;
        unused = _unusedBytes;
    }

    /// <summary>Logs the buffers that are out under a tag, to find who does not give them back.</summary>
    internal void DumpByTag(int tag)
    {
        var lengths = _rentedArrays.Where(rented => rented.Value.tag == tag).Select(rented => (long)rented.Key.Length).ToList();
        if (lengths.Count == 0)
            return;

        Log.Error(FormattableString.Invariant($"==================DumpByTag Begin {tag} Count: {lengths.Count} Length: {lengths.Sum():N}"));
        Log.Error(string.Concat(lengths.CountBy(length => length).Select(size => $"length:{size.Key}\tcount:{size.Value}\n")));
        Log.Error(FormattableString.Invariant($"==================DumpByTag End {tag}"));
    }

    protected override void OnFrame()
    {
        if (!_showGUI)
            return;

        ShowRow(0, "Total", _usedBytes + _unusedBytes);
        ShowRow(1, "Used", _usedBytes);
        ShowRow(2, "Unused", _unusedBytes);
        ShowRow(3, "UsedNum", _rentedArrays.Count);
        ShowRow(4, "UnusedNum", _bufferUnused);
        _showGUI = DebugGui.Toggle(new Rect(0, 5 * RowHeight, 100, RowHeight), _showGUI, "X");
    }

    private static void ShowRow(int row, string name, long value) => DebugGui.Box(
        new Rect(0, row * RowHeight, RowWidth, RowHeight),
        string.Create(CultureInfo.InvariantCulture, $"<color=#00ff00>{name}:{value:N0}</color>"));

    private static int AlignmentLength(int length)
    {
        var mask = length switch
        {
            < 0 => throw new OverflowException("A buffer's length cannot be negative."),
            <= 64 => 7,
            <= 128 => 31,
            <= 256 => 63,
            <= 1024 => 127,
            < 4096 => 255,
            _ => 511,
        };
        return checked(length + mask) & ~mask;
    }

    private readonly record struct BufferInfo(int tag);
}
