/*
 * Builds a grid of tiles with labels, times a frame after one change and after marking everything
 * dirty, and then watches frames in which nothing changes. The timing has to come first, since the
 * counters read after it must see only the still page.
 */
namespace Pelix.Benchmarks;

/// <summary>
/// A page of 500 pictures from one atlas and 500 texts in one font: the frame after one text changes, against the frame after all do.
/// </summary>
public sealed class UIBenchmark : Benchmark
{
    public override Outcome Run()
    {
        using var host = new TestHost();
        var atlas = new Texture2D(64, 64);
        for (var i = 0; i < 500; i++)
        {
            var tile = SceneObject.CreateRect("Tile", host.Stage).Add<Image>();
            // Ten tiles make a row: tile 123 is in column 3 of row 12, at 225, 312. The sprites
            // alternate between the left and right half of the atlas.
            tile.RectTransform.Place(default, default, default, new Vector2(i % 10 * 75, i / 10 * 26), new Vector2(72, 24));
            (tile.Sprite, tile.Type) = (new Sprite(atlas, new Rect(i % 2 * 32, 0, 32, 32)) { Border = new Padding(8) }, ImageType.Sliced);
            var label = SceneObject.CreateRect("Label", tile.Transform).Add<TextGraphic>();
            label.RectTransform.FillParent();
            (label.Text, label.FontSize) = ($"Room 房间 {i}", 10);
        }
        var (graphics, changes) = (SceneObject.FindAll<Graphic>(), 0);
        var changed = graphics.OfType<TextGraphic>().ElementAt(250);

        var times = Microseconds(
            () =>
            {
                // The counter gives each run a text that differs from the one before, even when
                // 999 wraps to 0.
                changed.Text = $"Room 房间 {changes++ % 1000}";
                host.RunFrames();
            },
            () =>
            {
                graphics.ForEach(graphic => graphic.MarkMeshDirty());
                host.RunFrames();
            });

        var (rebuilds, draws) = (Graphic.RebuildCount, Graphics.Device.Counters.DrawCalls);
        // The 100 runs here and the division by 100.0 below belong together.
        var bytes = BytesAllocated(() => host.RunFrames(), runs: 100);
        return new Outcome(times[0], times[1], "us", Target: 1 / 20.0)
        {
            Limits =
            [
                ("still page: rebuilds", Graphic.RebuildCount - rebuilds, 0),
                ("bytes allocated", bytes, 0),
                ("draw calls", (Graphics.Device.Counters.DrawCalls - draws) / 100.0, 10),
            ],
        };
    }
}
