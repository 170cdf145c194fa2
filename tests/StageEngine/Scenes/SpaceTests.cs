/*
 * Checks the arithmetic of placing things: transforms under a parent, rects between anchors, the
 * way from world to screen and back, and the packing of rectangles onto a sheet. The tests do not
 * build on one another. They compare positions through AssertNear, which allows for rounding, and
 * rects and sizes exactly.
 */
namespace Pelix.Tests;

public sealed class SpaceTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Space_is_left_handed_and_reparenting_can_keep_the_place_in_the_world()
    {
        var parent = new SceneObject().Transform;
        (parent.Position, parent.Angles, parent.LocalScale) = (new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2));
        var child = new SceneObject("", parent).Transform;
        child.LocalPosition = Vector3.UnitZ;
        // One unit ahead of the parent, doubled by its scale and turned 90 degrees about Y,
        // becomes 2 along X in a left-handed space: 1 + 2 = 3.
        AssertNear(new Vector3(3, 2, 3), child.Position);

        child.Angles = new Vector3(30, 200, 310);
        child.SetParent(null, keepWorldPlace: true);

        // Without a parent, local and world values are the same, so these must equal the world
        // place held before.
        AssertNear(new Vector3(3, 2, 3), child.LocalPosition);
        AssertNear(new Vector3(30, 200, 310), child.LocalAngles);
        AssertNear(new Vector3(2), child.LocalScale);
    }

    [Fact]
    public void Setting_the_same_parent_again_makes_the_last_child_and_a_loop_is_refused()
    {
        var parent = new SceneObject().Transform;
        var first = new SceneObject("", parent).Transform;
        _ = new SceneObject("", parent);

        first.SetParent(parent);

        Assert.Equal(1, first.SiblingIndex);
        Assert.Throws<ArgumentException>(() => parent.SetParent(first));
    }

    [Fact]
    public void A_rect_follows_its_parent_between_its_anchors()
    {
        var parent = SceneObject.CreateRect("parent").RequireRect();
        var child = SceneObject.CreateRect("child", parent).RequireRect();
        child.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, 1), default, default);
        (child.OffsetMin, child.OffsetMax) = (new Vector2(10, -40), new Vector2(-30, -5));

        parent.SizeDelta = new Vector2(400, 200);

        // The parent spans -200 to 200 and -100 to 100. The child hangs from its top edge: left
        // -200 + 10, right 200 - 30, bottom 100 - 40, top 100 - 5, so 360 by 35.
        Assert.Equal(new Rect(-190, 60, 360, 35), child.RectIn(parent));
        child.SizeDelta = new Vector2(float.NaN);
        // NaN counts as 0, which leaves just the span of the anchors: the full width and no
        // height.
        Assert.Equal(new Vector2(400, 0), child.Rect.Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_points_start_bottom_left_and_convert_both_ways(bool orthographic)
    {
        var camera = new SceneObject().Add<Camera>();
        camera.IsOrthographic = orthographic;
        camera.Transform.Position = new Vector3(4, 9, -7);
        camera.Transform.LookAt(Vector3.Zero);

        var screen = camera.WorldToScreen(Vector3.One);

        AssertNear((Screen.Size / 2).WithZ(camera.Transform.Position.Length()), camera.WorldToScreen(Vector3.Zero));
        Assert.True(screen.X > Screen.Width / 2 && screen.Y > Screen.Height / 2);
        AssertNear(Vector3.One, camera.ScreenToWorld(screen));
        var ray = camera.ScreenToRay(screen.XY());
        AssertNear(Vector3.One, ray.PointAt(Vector3.Distance(ray.Origin, Vector3.One)));
    }

    [Fact]
    public void Packed_rectangles_keep_their_padding_and_stay_on_the_sheet()
    {
        var random = new Random(1);
        var sizes = Enumerable.Range(0, 200).Select(_ => new Vector2Int(random.Next(1, 60), random.Next(1, 60))).ToList();

        var places = RectanglePacker.Pack(sizes, padding: 2, maxSize: 1024, out var sheet)!;

        Assert.Equal(sizes, places.Select(place => new Vector2Int(place.Width, place.Height)));
        Assert.All(places, place => Assert.True(new PixelRect(0, 0, sheet.X, sheet.Y).Contains(place)));
        // Each place may overlap one place, itself. The padding is added on two sides only, which
        // is enough to keep neighbours 2 apart.
        Assert.All(places, place => Assert.Single(places, other => Padded(other).Overlaps(Padded(place))));
        // The sides average 30, so 200 rectangles need about 180,000 pixels, and 256 by 256 has
        // 65,536.
        Assert.Null(RectanglePacker.Pack(sizes, padding: 2, maxSize: 256, out _));

        static Rect Padded(PixelRect place) => new(place.X, place.Y, place.Width + 2, place.Height + 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
