/*
 * Turns a list of faces into one block of little-endian bytes and back. A 16-byte header carries
 * the mark, version, total length and a checksum of the body; the faces follow with no count, so
 * the body's end is what ends the list. Reading checks the header and checksum before any face is
 * parsed, and reports refused data as InvalidDataException, which PathFinding.LoadNavData turns
 * into a logged refusal.
 */
using System.Buffers.Binary;

namespace StageEngine.Navigation;

/// <summary>Writes and reads navigation data. The format is in docs/navigation.md.</summary>
public static class NavData
{
    private const int Version = 1;
    private const int LengthAt = 8;
    private const int ChecksumAt = 12;
    private const int HeaderLength = 16;

    private static ReadOnlySpan<byte> Magic => "PNAV"u8;

    public static byte[] Write(IEnumerable<NavFace> faces)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Magic);
        writer.Write(Version);
        // Holds the place of the length and the checksum, four bytes each, which are known only
        // once the body is written.
        writer.Write(0L);
        foreach (var face in faces)
        {
            writer.Write(face.Flags);
            writer.Write((byte)face.Area);
            // The count is one byte, so a face with more than 255 corners throws OverflowException
            // instead of wrapping round.
            writer.Write(checked((byte)face.Corners.Length));
            foreach (var number in face.Corners.SelectMany(corner => new[] { corner.X, corner.Y, corner.Z }))
                writer.Write(number);
        }

        var data = stream.ToArray();
        // The length counts the header too: one triangle takes 4 + 1 + 1 + 3 * 12 = 42 bytes, so
        // 58 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(LengthAt), data.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(ChecksumAt), Checksum(data.AsSpan(HeaderLength)));
        return data;
    }

    /// <exception cref="InvalidDataException">The data is cut short, damaged or of another kind.</exception>
    public static List<NavFace> Read(ReadOnlySpan<byte> data)
    {
        using var reader = new BinaryReader(new MemoryStream(BodyOf(data).ToArray()));
        List<NavFace> faces = [];
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                var flags = reader.ReadInt32();
                var area = (NavArea)reader.ReadByte();
                var corners = new Vector3[reader.ReadByte()];
                for (var i = 0; i < corners.Length; i++)
                    corners[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                faces.Add(new NavFace(corners, flags, area));
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("its last polygon is cut short");
        }
        // An empty list can be written, but its data is refused here.
        return faces.Count > 0 ? faces : throw new InvalidDataException("it holds no polygon");
    }

    private static ReadOnlySpan<byte> BodyOf(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderLength || !data.StartsWith(Magic))
            throw new InvalidDataException("it does not begin as navigation data does");
        if (BinaryPrimitives.ReadInt32LittleEndian(data[Magic.Length..]) is not Version and var version)
            throw new InvalidDataException($"its version is {version}, not {Version}");

        // Bytes beyond the declared length are ignored, while fewer are refused; the lower bound
        // keeps the slice below from running backwards.
        var length = BinaryPrimitives.ReadInt32LittleEndian(data[LengthAt..]);
        if (length < HeaderLength || length > data.Length)
            throw new InvalidDataException($"it declares {length} bytes and has {data.Length}");

        var body = data[HeaderLength..length];
        var isIntact = Checksum(body) == BinaryPrimitives.ReadUInt32LittleEndian(data[ChecksumAt..]);
        return isIntact ? body : throw new InvalidDataException("its checksum is wrong");
    }

    /// <summary>
    /// CRC-32C, starting from all ones and inverted at the end; Write and BodyOf must compute it
    /// alike.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var sum = uint.MaxValue;
        foreach (var value in bytes)
            sum = BitOperations.Crc32C(sum, value);
        return ~sum;
    }
}
