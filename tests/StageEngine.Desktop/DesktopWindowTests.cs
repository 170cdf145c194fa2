/*
 * Checks that a desktop window keeps a size that fits the screen, even exactly, and otherwise
 * shrinks in proportion: 2560 x 1600 becomes 1178 x 736, both 1.6 to 1.
 */
using StageEngine.Desktop;

namespace Pelix.Tests;

public sealed class DesktopWindowTests
{
    // The tests' screen is 1280 x 1600.
    [Theory]
    [InlineData(1200, 750, 1200, 750)]
    [InlineData(750, 1334, 750, 1334)]
    [InlineData(1280, 1600, 1280, 1600)]
    [InlineData(2560, 1600, 1178, 736)]
    public void A_window_has_the_size_asked_for_unless_the_screen_cannot_hold_it(int width, int height, int shownWidth, int shownHeight)
    {
        using var window = new DesktopWindow("Size", new Vector2Int(width, height), hidden: true);

        Assert.Equal(new Vector2(shownWidth, shownHeight), window.Size);
    }
}
