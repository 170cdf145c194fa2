namespace Pelix.Tests;

/// <summary>Small GIFs, written by hand. Their colours are red, green, blue and white, in that order.</summary>
internal static class Gifs
{
    public static readonly Color32[] Colors = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), Color32.White];

    public static byte[] File(int width, int height, params byte[][] blocks) =>
    [
        .. "GIF89a"u8, .. Word(width), .. Word(height), 0x81, 3, 0, .. Colors.SelectMany(color => new[] { color.R, color.G, color.B }),
        .. blocks.SelectMany(block => block), 0x3B,
    ];

    /// <summary>2 x 2 pixels that go through the colours, a frame for each.</summary>
    public static byte[] Cycle(int frames, int firstColor = 0, int delay = 10) =>
        File(2, 2, [.. Enumerable.Range(firstColor, frames)
            .Select(i => (byte[])[.. Control(delay: delay), .. Image(0, 2, 2, [.. Enumerable.Repeat(i % 4, 4)])])]);

    public static byte[] Control(int disposal = 0, int delay = 10, int transparent = -1) =>
        [0x21, 0xF9, 4, (byte)((disposal << 2) | (transparent < 0 ? 0 : 1)), .. Word(delay), (byte)transparent, 0];

    /// <summary>With a minimum code size of 7, each code is one byte.</summary>
    public static byte[] Image(int left, int width, int height, params int[] indices) =>
        [0x2C, .. Word(left), 0, 0, .. Word(width), .. Word(height), 0, 7, (byte)(indices.Length + 2), 128,
            .. indices.Select(index => (byte)index), 129, 0];

    public static long RentedBytes()
    {
        ByteArrayPool.Instance.GetMemoryStats(out _, out var used, out _);
        return used;
    }

    private static byte[] Word(int value) => [(byte)value, (byte)(value >> 8)];
}
