/*
 * Turns WAV bytes into float samples and clips back into WAV bytes. Open finds the format and data
 * chunks with FindChunk and returns a decoder that converts samples through ReadSample only as
 * they are asked for. That decoder keeps its own place in the data, so it reads once, from front
 * to back. The range of channels and rate is checked by the AudioClip constructor, not here.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace StageEngine;

/// <summary>Reads WAV files of 8 to 32 bits or of floats, and writes them with 16 bits.</summary>
public static class WavFile
{
    private const int Integers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;
    private const int FormatSize = 16;
    private const int SubFormatOffset = 24;
    private const int HeaderSize = 44;

    /// <summary>A header of 44 bytes, then the samples, each cut towards zero.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        // Taken once, so that the sizes in the header match the samples written even while a
        // worker is still adding to the clip.
        var samples = clip.Samples;
        var dataSize = samples.Length * sizeof(short);
        var frameSize = clip.Channels * sizeof(short);
        var file = new byte[HeaderSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the eight bytes of the tag and of the size itself.
        writer.Write(file.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write((short)Integers);
        writer.Write((short)clip.Channels);
        writer.Write(clip.Rate);
        writer.Write(clip.Rate * frameSize);
        writer.Write((short)frameSize);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in samples)
            writer.Write((short)(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return file;
    }

    internal static SoundDecoder Open(byte[] file)
    {
        var format = FindChunk(file, "fmt "u8).Span;
        if (format.Length < FormatSize)
            throw new InvalidDataException("its format chunk is too short");

        var kind = ReadUInt16LittleEndian(format);
        var bits = ReadUInt16LittleEndian(format[14..]);
        // The extensible form keeps the real encoding in the first two bytes of its sub-format.
        if (kind == Extensible)
            kind = ReadUInt16LittleEndian(format[SubFormatOffset..]);
        if ((kind, bits) is not ((Integers, 8 or 16 or 24 or 32) or (Floats, 32)))
            throw new InvalidDataException($"the encoding {kind} with {bits} bits is not supported");

        var rest = FindChunk(file, "data"u8);
        var size = bits / 8;
        return new SoundDecoder(ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]), (into, offset, count) =>
        {
            // Counts samples, not frames. The division drops an incomplete last sample, and gives
            // 0 at the end, which tells the caller to stop.
            count = Math.Min(count, rest.Length / size);
            for (var i = 0; i < count; i++)
                into[offset + i] = ReadSample(rest.Span.Slice(i * size, size), kind == Floats);
            rest = rest[(count * size)..];
            return count;
        });
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128; wider ones are signed. For 24 bits the upper two
    /// bytes carry the sign: 00 00 80 gives -32768 &lt;&lt; 8 = -8388608, hence -1.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> bytes, bool isFloat) => bytes.Length switch
    {
        1 => (bytes[0] - 128) / 128f,
        2 => ReadInt16LittleEndian(bytes) / 32768f,
        3 => ((ReadInt16LittleEndian(bytes[1..]) << 8) | bytes[0]) / 8388608f,
        _ => isFloat ? ReadSingleLittleEndian(bytes) : ReadInt32LittleEndian(bytes) / 2147483648f,
    };

    private static ReadOnlyMemory<byte> FindChunk(byte[] file, ReadOnlySpan<byte> id)
    {
        // Chunks start after the 12 bytes of "RIFF", size and "WAVE".
        for (var at = 12; at + 8 <= file.Length;)
        {
            // A file that was written to a pipe claims more than it holds.
            var size = (int)Math.Min(ReadUInt32LittleEndian(file.AsSpan(at + 4)), file.Length - at - 8);
            if (file.AsSpan(at).StartsWith(id))
                return file.AsMemory(at + 8, size);
            // Chunks are padded to even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("a chunk is missing");
    }
}
