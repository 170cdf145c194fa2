using System.IO.Compression;
using System.Text;

namespace Pelix.TestKit;

/// <summary>Writes SVGA files byte by byte, without the protobuf library or the shell's schema.</summary>
public sealed class MovieWriter(float width, float height, int frames)
{
    private readonly List<byte> movie =
        [.. Text(1, "2.0"), .. Field(2, [.. Float(1, width), .. Float(2, height), 3 << 3, 30, 4 << 3, .. Varint(frames)])];

    /// <summary>One frame of a sprite. The matrix's rows are (a, b), (c, d) and (tx, ty).</summary>
    public static byte[] Frame(Matrix3x2? place, float alpha = 1, string clipPath = "") =>
    [
        .. Float(1, alpha),
        .. place is { } m
            ? Field(
                3, [.. Float(1, m.M11), .. Float(2, m.M12), .. Float(3, m.M21), .. Float(4, m.M22), .. Float(5, m.M31), .. Float(6, m.M32)])
            : [],
        .. Text(4, clipPath),
    ];

    public static byte[] Png(int width, int height, Color32 color) =>
        ImageCodec.EncodePng([.. Enumerable.Repeat(color, width * height)], width, height);

    public static byte[] Field(int number, byte[] content) => [(byte)((number << 3) | 2), .. Varint(content.Length), .. content];

    public static byte[] Compress(byte[] inflated)
    {
        using var file = new MemoryStream();
        using (var zlib = new ZLibStream(file, CompressionLevel.Optimal))
            zlib.Write(inflated);
        return file.ToArray();
    }

    public MovieWriter Image(string key, byte[] file)
    {
        movie.AddRange(Field(3, [.. Text(1, key), .. Field(2, file)]));
        return this;
    }

    /// <summary>Adds a sprite with as many frames as the movie, unless <paramref name="count"/> says otherwise.</summary>
    public MovieWriter Sprite(string key, Func<int, byte[]> frame, int? count = null)
    {
        movie.AddRange(Field(4, [.. Text(1, key), .. Enumerable.Range(0, count ?? frames).SelectMany(i => Field(2, frame(i)))]));
        return this;
    }

    public byte[] Inflated() => [.. movie];

    public byte[] ToFile() => Compress(Inflated());

    private static byte[] Varint(int value) => value < 128 ? [(byte)value] : [(byte)(value | 128), .. Varint(value >> 7)];

    private static byte[] Float(int number, float value) => [(byte)((number << 3) | 5), .. BitConverter.GetBytes(value)];

    private static byte[] Text(int number, string text) => Field(number, Encoding.UTF8.GetBytes(text));
}
