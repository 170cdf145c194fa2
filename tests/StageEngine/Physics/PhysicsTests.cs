/*
 * Casts rays and boxes at box, sphere and mesh colliders and checks what they hit and how far off.
 * Each test opens a TestHost before it makes its objects and disposes of it at the end. Expected
 * distances come from plain geometry or from a second collider of the same shape, and BoxAt sets
 * boxes along the vertical line that Down follows from height 10.
 */
namespace Pelix.Tests;

public class PhysicsTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Theory]
    [InlineData(0)]
    [InlineData(0.4f)]
    public void A_box_and_the_mesh_of_a_cube_stop_casts_at_the_same_place(float halfSize)
    {
        using var host = new TestHost();
        // The layers keep the two apart although they share one place: mask 1 sees only the box on
        // layer 0, mask 2 only the mesh on layer 1.
        var (box, mesh) = (new SceneObject().Add<BoxCollider>(), new SceneObject { Layer = 1 }.Add<MeshCollider>());
        mesh.Mesh = Primitives.Cube;
        var (random, hits) = (new Random(1), 0);
        for (var i = 0; i < 500; i++)
        {
            (box.Transform.Angles, box.Transform.LocalScale) = (Any(180), Any(3));
            (mesh.Transform.Rotation, mesh.Transform.LocalScale) = (box.Transform.Rotation, box.Transform.LocalScale);
            // The start lies 8 from the centre, outside a cube with sides of up to 3, and the aim
            // is near the centre, so that some casts hit and some miss.
            var (origin, turn) = (Vector3.Normalize(Any(1)) * 8, Rotations.FromEuler(Any(180)));
            var ray = new Ray(origin, Any(1.5f) - origin);

            var (onBox, onMesh) = (Cast(ray, turn, 1), Cast(ray, turn, 2));

            Assert.Equal(onBox.Collider is null, onMesh.Collider is null);
            Assert.Equal(onBox.Distance, onMesh.Distance, 0.002f);
            Assert.True(halfSize > 0 || Vector3.Distance(onBox.Normal, onMesh.Normal) < 0.01f);
            hits += onBox.Collider is null ? 0 : 1;
        }
        // Guards against a run in which nearly all casts miss, or hit, and the comparisons above
        // prove little.
        Assert.InRange(hits, 100, 480);

        Vector3 Any(float reach) =>
            (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * 2 * reach;

        CastHit Cast(Ray ray, Quaternion turn, int mask) =>
            (halfSize == 0 ? Physics.CastRay(ray, out var hit, layerMask: mask) : Physics.CastBox(ray, new Vector3(halfSize), turn,
                out hit, layerMask: mask))
                ? hit : default;
    }

    /// <summary>
    /// The largest scale factor, 2, makes the radius 1. At 0.6 aside a ray meets the sphere at
    /// height √(1 - 0.36) = 0.8, hence 9.2. A box of half size 0.5 at 1.1 aside has its edge at
    /// 0.6, so it stops 0.5 higher, at 8.7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9)]
    [InlineData(0.6f, 0, 9.2f)]
    [InlineData(1.1f, 0, -1)]
    [InlineData(0.3f, 0.5f, 8.5f)]
    [InlineData(1.1f, 0.5f, 8.7f)]
    [InlineData(1.6f, 0.5f, -1)]
    public void A_sphere_is_round_for_rays_and_boxes(float aside, float halfSize, float distance)
    {
        using var host = new TestHost();
        var sphere = new SceneObject().Add<SphereCollider>();
        (sphere.Transform.Position, sphere.Transform.LocalScale) = (new Vector3(aside, 0, 0), new Vector3(1, 2, 1));

        var isHit = halfSize == 0
            ? Physics.CastRay(Down, out var hit) : Physics.CastBox(Down, new Vector3(halfSize), Quaternion.Identity, out hit);

        Assert.Equal(distance, isHit ? hit.Distance : -1, 0.001f);
    }

    [Fact]
    public void A_cast_takes_the_nearest_collider_that_its_filters_let_through()
    {
        using var host = new TestHost();
        var (low, trigger, other, off) = (BoxAt(0), BoxAt(2), BoxAt(4), BoxAt(6));
        var around = BoxAt(10);
        (trigger.IsTrigger, other.SceneObject.Layer, off.Enabled) = (true, 3, false);

        // The ray starts inside the box at height 10 and does not report it; the one at 6 is
        // disabled, so the box at 4 comes first.
        Assert.Equal(other, Nearest(Layers.All, true));
        Assert.Equal(trigger, Nearest(1, true));
        Assert.Equal(low, Nearest(1, false));
        // The nearest enabled top is at 4.5, which is 5.5 away.
        Assert.False(Physics.CastRay(Down, out _, maxDistance: 5));
        Assert.False(Physics.CastRay(new Ray(new Vector3(float.NaN), Vector3.UnitY), out _));
        // Unlike a ray, a box that overlaps a collider at its start reports it, at distance 0.
        Assert.True(Physics.CastBox(Down, Vector3.One, Quaternion.Identity, out var atStart));
        Assert.Equal((around, 0f), (atStart.Collider, atStart.Distance));

        static Collider? Nearest(int mask, bool triggers) => Physics.CastRay(Down, out var hit, 20, mask, triggers) ? hit.Collider : null;
    }

    [Fact]
    public void Pointers_reach_world_objects_through_a_camera()
    {
        using var host = new TestHost();
        var camera = new SceneObject().Add<Camera>();
        camera.SceneObject.Add<ColliderRayCaster>();
        camera.Transform.Position = new Vector3(0, 1, -6);
        var box = BoxAt(2);
        List<PointerHit> hits = [];

        EventSystem.CastAll(camera.WorldToScreen(new Vector3(0.2f, 2, -0.5f)).XY(), hits);

        Assert.Equal(box.SceneObject, Assert.Single(hits).Object);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 2, -0.5f), hits[0].WorldPosition) < 0.001f);
    }

    private static BoxCollider BoxAt(float height)
    {
        var box = new SceneObject().Add<BoxCollider>();
        box.Transform.Position = new Vector3(0, height, 0);
        return box;
    }
}
