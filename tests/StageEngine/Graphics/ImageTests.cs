/*
 * Checks picture encoding and decoding both against itself and against an outside converter, so
 * that a mistake made the same way in both directions still shows. Rows count from the bottom in a
 * texture but from the top in a file.
 */
using System.Runtime.InteropServices;

namespace Pelix.Tests;

public class ImageTests
{
    [Fact]
    public void A_png_round_trip_keeps_every_byte_and_an_outside_reader_agrees()
    {
        using var temp = new TempFolder();
        var texture = new Texture2D(37, 23);
        new Random(1).NextBytes(MemoryMarshal.AsBytes(texture.EditPixels()));
        // Row 22 of 23 is the top one, which the converter lists as 0,0. Its alpha of 0 shows that
        // a fully clear pixel keeps its colour.
        texture.SetPixel(0, 22, new Color32(10, 20, 30, 0));

        var png = texture.ToPng();

        Assert.Equal(texture.Pixels, Texture2D.FromImage(png)!.Pixels);
        Assert.Contains("0,0: (10,20,30,0)", Tool.Run("convert", temp.Write("a.png", png), "-depth", "8", "txt:-"));
    }

    [Fact]
    public void A_jpeg_from_another_program_decodes_with_its_bottom_row_first()
    {
        using var temp = new TempFolder();
        Tool.Run("convert", "-size", "16x32", "gradient:red-blue", temp["a.jpg"]);

        var texture = Texture2D.FromImage(Texture2D.FromImage(File.ReadAllBytes(temp["a.jpg"]))!.ToJpeg(95))!;

        Assert.Equal(new Vector2(16, 32), texture.Size);
        Assert.True(texture.GetPixel(8, 0) is { B: > 220, R: < 30 } && texture.GetPixel(8, 31) is { R: > 220, B: < 30 });
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("absurd")]
    public void A_bad_picture_leaves_one_pixel_and_allocates_nothing_by_its_claims(string fault)
    {
        var jpeg = new Texture2D(64, 64).ToJpeg();
        // The frame header gives the height and the width after its marker, length and precision.
        jpeg.AsSpan(jpeg.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]) + 5, 4).Fill(0x7F);
        var bytes = fault switch { "empty" => [], "truncated" => new Texture2D(64, 64).ToPng()[..60], _ => jpeg };
        var (texture, before) = (new Texture2D(8, 8), GC.GetAllocatedBytesForCurrentThread());

        Assert.False(texture.LoadImage(bytes));

        Assert.Equal(Vector2.One, texture.Size);
        // The altered header claims 0x7F7F, or 32639, pixels each way, about 4 GB at four bytes a
        // pixel. Staying under 1 MiB shows that nothing was sized by it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }
}
