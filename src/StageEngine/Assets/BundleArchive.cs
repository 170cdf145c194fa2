using System.IO.Compression;
using System.Text;

namespace StageEngine;

/// <summary>A bundle's files and its name, as a ZIP archive whose comment is the name.</summary>
public sealed record BundleArchive(string Name, IReadOnlyDictionary<string, byte[]> Files)
{
    private const long MostBytes = 1L << 30;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(CrcOfByte)];

    /// <exception cref="InvalidDataException">The bytes are cut short, damaged or no archive.</exception>
    public static BundleArchive Read(ArraySegment<byte> bytes)
    {
        using var zip = new ZipArchive(new MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, writable: false));
        if (zip.Entries.Any(entry => entry.Length is < 0 or > MostBytes) || zip.Entries.Sum(entry => entry.Length) > MostBytes)
            throw new InvalidDataException("It claims to hold more than 1 GiB.");

        Dictionary<string, byte[]> files = [];
        foreach (var entry in zip.Entries)
        {
            using var source = entry.Open();
            using var inflated = new MemoryStream();
            source.CopyTo(inflated);
            var content = inflated.ToArray();
            files[entry.FullName] = content.Length == entry.Length && Crc(content) == entry.Crc32
                ? content
                : throw new InvalidDataException($"{entry.FullName} does not match its checksum.");
        }
        return new BundleArchive(zip.Comment, files);
    }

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

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var (crc, table) = (uint.MaxValue, CrcTable);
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
