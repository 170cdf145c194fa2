using System.IO.Compression;
using System.Text;

namespace StageEngine;

/// <summary>A bundle's files and its name, as a ZIP archive whose comment is the name.</summary>
public sealed record BundleArchive(string Name, IReadOnlyDictionary<string, byte[]> Files)
{
    private const long MostBytes = 1L << 30;

    /// <summary>
    /// The most that a byte of Deflate can inflate to. Its longest copy, 258 bytes, costs at least two bits (a length code and a
    /// distance code of one bit each), and nothing gives more for fewer bits. A stored file gives only its own size.
    /// </summary>
    private const int DeflateMostRatio = 258 * 8 / 2;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(CrcOfByte)];

    /// <summary>
    /// Inflates each file straight into an array of the length that the archive claims for it. What a file may claim is bounded by
    /// what Deflate can give for its compressed size, and all of them by the archive's own size, so that a small file cannot make
    /// the reader allocate more than its bytes could really hold.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are cut short, damaged or no archive, or claim too much.</exception>
    public static BundleArchive Read(ArraySegment<byte> bytes)
    {
        using var zip = new ZipArchive(new MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, writable: false));
        var bound = Math.Min(MostBytes, (long)bytes.Count * DeflateMostRatio);
        // Each claim is checked before it is added, so that no sum of them can overflow.
        var claimed = 0L;
        foreach (var entry in zip.Entries)
        {
            if (ClaimsTooMuch(entry))
            {
                throw new InvalidDataException(FormattableString.Invariant(
                    $"Its file {entry.FullName} claims to hold {entry.Length} bytes in {entry.CompressedLength}, more than it can."));
            }
            if ((claimed += entry.Length) > bound)
            {
                throw new InvalidDataException(FormattableString.Invariant(
                    $"Its {bytes.Count} bytes claim to hold {claimed}, more than the {bound} that they can."));
            }
        }

        Dictionary<string, byte[]> files = [];
        foreach (var entry in zip.Entries)
        {
            using var source = entry.Open();
            var content = new byte[entry.Length];
            var isWhole = source.ReadAtLeast(content, content.Length, throwOnEndOfStream: false) == content.Length
                && source.ReadByte() < 0;
            files[entry.FullName] = isWhole && Crc(content) == entry.Crc32
                ? content
                : throw new InvalidDataException($"{entry.FullName} does not match its checksum.");
        }
        return new BundleArchive(zip.Comment, files);
    }

    private static bool ClaimsTooMuch(ZipArchiveEntry entry) =>
        entry.Length is < 0 or > MostBytes || (entry.Length + DeflateMostRatio - 1) / DeflateMostRatio > entry.CompressedLength;

    /// <summary>The same files always give the same bytes.</summary>
    public byte[] ToBytes()
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8) { Comment = Name })
        {
            foreach (var (path, content) in Files.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(path);
                entry.LastWriteTime = FixedTime;
                using var target = entry.Open();
                target.Write(content);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The CRC-32 that an archive's entry carries for its bytes.</summary>
    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        var table = CrcTable;
        foreach (var value in bytes)
            crc = table[(byte)(crc ^ value)] ^ (crc >> 8);
        return ~crc;
    }

    private static uint CrcOfByte(int value)
    {
        var crc = (uint)value;
        for (var bit = 0; bit < 8; bit++)
            crc = (crc >> 1) ^ ((crc & 1) * 0xEDB88320);
        return crc;
    }
}
