/*
 * Compares the colour strip and the saturation square with SkiaSharp's HSV conversion, then checks
 * that the marker stays inside the square. Positions in the square run from 0 to 255 from its
 * bottom left corner, while pointer offsets start at its centre.
 */
using SkiaSharp;

namespace Pelix.Tests;

public class ColorPickerTests
{
    private const string Picker = """
        { "rect": { "size": [256, 256] }, "components": { "RawImage": {}, "ColorPanel": { "ri": ".", "circleRect": "Marker" } },
          "children": [
            { "name": "Marker", "rect": { "anchor": "bottom-left", "pivot": 0.5, "size": [20, 20] },
              "components": { "Image": {}, "ColorCircle": {} } },
            { "rect": { "at": [300, 0], "size": [8, 301] }, "components": { "ColorRGB": {} } }
          ] }
        """;

    /// <summary>
    /// The strip blends red, green and blue over 100 rows each. Halfway from red to green both
    /// channels are at half, a yellow of brightness 50, so the rows between the pure colours expect
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(50, 60, 50)]
    [InlineData(100, 120, 100)]
    [InlineData(150, 180, 50)]
    [InlineData(200, 240, 100)]
    [InlineData(250, 300, 50)]
    public void The_strip_and_the_square_agree_with_an_outside_conversion(int row, float hue, float brightness)
    {
        using var app = TestApp.Start();
        var square = app.Show<ColorPanel>(Picker);

        AssertSame(
            SKColor.FromHsv(hue, 100, brightness), square.FindInChildren<ColorRGB>()!.GetColorBySliderValue(1 - ((row + 0.5f) / 300)));

        // Adding 17 moves the hue off the strip's stops.
        var pure = SKColor.FromHsv(hue + 17, 100, 100);
        square.SetColorPanel(new Color32(pure.Red, pure.Green, pure.Blue));
        // Visits a 6 by 6 grid from 0 to 255: each step of 51 to the right adds 20 saturation,
        // each step up adds 20 brightness.
        for (var i = 0; i < 36; i++)
            AssertSame(SKColor.FromHsv(hue + 17, i % 6 * 20, i / 6 * 20), square.GetColorByPosition(new Vector2(i % 6, i / 6) * 51));

        // The tolerance is about three steps of 255 in total.
        static void AssertSame(SKColor expected, Color actual) =>
            Assert.InRange(Vector4.Distance((Color)new Color32(expected.Red, expected.Green, expected.Blue), actual), 0, 0.012f);
    }

    [Fact]
    public void The_marker_never_leaves_the_square()
    {
        using var app = TestApp.Start();
        var square = app.Show<ColorPanel>(Picker);
        var marker = square.FindInChildren<ColorCircle>()!;
        var position = Vector2.Zero;
        marker.getPos += (reported, _) => position = reported;

        app.Pointer.Click(TestPointer.PointOf(square, new Vector2(127.9f)));
        Assert.Equal((new Vector2(255), Color.Red), (position, square.GetColorByPosition(position)));

        // Negative amounts swipe right and down, far past the corner, so both axes must be held at
        // the edge.
        app.Pointer.Swipe(marker, left: -90, up: -400);
        Assert.Equal(new Vector2(255, 0), position);
    }
}
