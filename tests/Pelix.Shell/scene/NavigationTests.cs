/*
 * Checks path finding, rays, ground picking, obstacles and loading of the navigation mesh. Each
 * test has its own NavMgr, initialised in the constructor, and must load a mesh before it asks
 * anything; small meshes are built with Face and NavData.Write, larger ones come from RandomLevel.
 * NavMgr takes scene coordinates, while the data and the static bindings have x with the opposite
 * sign. Some tests also check that path finding gave back its buffers.
 */
using System.Runtime.InteropServices;
using StageEngine.Navigation;
using ZQEngine;

namespace Pelix.Tests;

public class NavigationTests
{
    private readonly NavMgr nav = new();

    public NavigationTests() => nav.Init();

    /// <summary>Two rooms along the scene's +x with a door between them; the far one rises by 2.</summary>
    private static byte[] Rooms => NavData.Write([Face(0, 0, 10, 10), Face(10, 4, 11, 6, NavArea.Door), Face(11, 0, 21, 10, rise: 2)]);

    [Fact]
    public void On_random_levels_paths_and_rays_agree_with_a_brute_force_search()
    {
        var (ratios, unreachable) = (new List<float>(), 0);
        for (var seed = 0; seed < 12; seed++)
        {
            var level = new RandomLevel(seed, nav);
            for (var i = 0; i < 25; i++)
            {
                var (from, to) = (level.AnyFreePlace(), level.AnyFreePlace());
                var (start, end, shortest) = (RandomLevel.Lift(from), RandomLevel.Lift(to), level.ShortestWay(from, to));

                // The ray returns true when it is blocked, so it must be the opposite of a clear
                // line.
                Assert.Equal(!level.IsClear(from, to, 0), nav.HorizontalRaycast(1, ref start, ref end, out _, out _));
                // An infinite shortest way means that the places are not connected. FindPath must
                // then return false, with an empty list of corners.
                Assert.Equal(float.IsFinite(shortest), nav.FindPath(null, ref start, ref end, out var corners, false));
                Assert.All(corners!, corner => AssertNear(RandomLevel.Lift(new Vector2(corner.X, corner.Z)), corner));
                var places = corners!.ConvertAll(corner => new Vector2(corner.X, corner.Z));
                Assert.All(places.Zip(places.Skip(1)), leg => Assert.True(level.IsClear(leg.First, leg.Second, -0.005f)));
                if (places.Count == 0)
                    unreachable++;
                else
                    ratios.Add(places.Zip(places.Skip(1), Vector2.Distance).Sum() / shortest);
            }
        }
        // Of the 300 pairs some must be connected and some not, or one of the two outcomes would
        // go untested.
        Assert.InRange(unreachable, 10, 200);
        // A ratio clearly below 1 would mean a path shorter than the shortest, one that cuts
        // through something; 0.99 leaves room for rounding.
        Assert.InRange(ratios.Min(), 0.99f, 1.001f);
        Assert.InRange(ratios.Average(), 0.99f, 1.03f);
        Assert.Equal(0, PathFinding.LentBuffers);
    }

    /// <summary>The figures of docs/navigation.md, on a third of the paths that they were measured on.</summary>
    [Fact]
    public void Paths_are_as_close_to_the_shortest_as_the_documentation_says()
    {
        List<float> ratios = [];
        for (var seed = 100; seed < 130; seed++)
        {
            var level = new RandomLevel(seed, nav);
            for (var i = 0; i < 40; i++)
            {
                var (from, to) = (level.AnyFreePlace(), level.AnyFreePlace());
                var (start, end) = (RandomLevel.Lift(from), RandomLevel.Lift(to));
                if (!nav.FindPath(null, ref start, ref end, out var corners, false) || corners is [])
                    continue;
                var places = corners!.ConvertAll(corner => new Vector2(corner.X, corner.Z));
                ratios.Add(places.Zip(places.Skip(1), Vector2.Distance).Sum() / level.ShortestWay(from, to));
            }
        }
        ratios.Sort();

        // 30 levels with 40 pairs make 1200 tries, of which 1147 have a path. The exact number
        // ties the bounds below to these seeds, so a change to the levels or to reachability shows
        // here first.
        Assert.Equal(1147, ratios.Count);
        Assert.InRange(ratios.Average(), 1, 1.005f);
        // The sorted list gives the 99th percentile at index 1135 and the worst path at its end.
        Assert.InRange(ratios[(int)(ratios.Count * 0.99)], 1, 1.081f);
        Assert.InRange(ratios[^1], 1, 1.288f);
    }

    /// <summary>
    /// 1 does not pass and 5 = 1 + 4 does, so the door needs the bit of value 4.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(5, true)]
    [InlineData(int.MaxValue, true)]
    public void Only_the_door_flag_passes_a_door(int flags, bool passes)
    {
        nav.LoadNavMesh(Rooms);
        var (start, end) = (new Vector3(2, 0, 5), new Vector3(16, 0, 5));

        Assert.Equal(passes, nav.FindPath(new NavFlags(flags), ref start, ref end, out var corners, false));
        // The door is open from z 4 to 6, so the way along z 5 is straight and has two corners.
        // The end is set on the ground: 5 of 10 units up a slope that rises by 2 is a height of 1.
        Assert.Equal(passes ? [start, end with { Y = 1 }] : [], corners);
        Assert.Equal(!passes, nav.HorizontalRaycast(new NavFlags(flags), ref start, ref end, out var hit, out var tangent));
        // A blocked ray stops at the door's near edge, x 10, and returns that edge's direction.
        Assert.Equal(passes ? default : (new Vector3(10, 0, 5), -Vector3.UnitZ), (hit, tangent));
        Assert.Equal(0, PathFinding.LentBuffers);
    }

    [Fact]
    public void Points_find_their_ground_within_the_pick_extents()
    {
        nav.LoadNavMesh(Rooms);
        // The first point is 1 outside the near room's edge, the second in the gap between the
        // rooms, away from the door.
        var (beside, inWall) = (new Vector3(-1, 0, 5), new Vector3(10.5f, 0, 1));

        // The slope starts at x 11: (18.5 - 11) / 10 * 2 = 1.5.
        Assert.Equal(1.5f, nav.GetHeight(null, new Vector3(18.5f, 0, 3)), 0.001f);
        // The last argument decides whether a point must be on the mesh itself or may be within
        // the pick extents of it.
        Assert.Equal((true, false), (nav.IsPositionWalkable(null, ref beside, false), nav.IsPositionWalkable(1, beside, true)));
        Assert.Equal((true, false), (nav.IsPointInBlock(ref inWall), nav.IsPointInBlock(ref beside)));
        // With extents of 0.5 the point 1 away from the edge is no longer picked up.
        nav.SetPolyPickExtern(0.5f, 1, 0.5f);
        Assert.False(nav.IsPositionWalkable(1, beside, false));

        // The bindings use the data's own x, so -23 is 2 beyond the far room, which ends at -21.
        // Polygons are counted from 1. The point comes back in unmanaged memory and has to be read
        // before it is freed.
        NavBindings.FindNearestPoly([-23, 2, 5], [3, 3, 3], 1, out var polygon, out var point);
        Assert.Equal((3, new Vector3(-21, 2, 5)), (polygon, Marshal.PtrToStructure<Vector3>(point)));
        NavBindings.ClearIntPtr(point);
    }

    [Fact]
    public void Obstacles_come_and_go_at_the_update()
    {
        nav.LoadNavMesh(Rooms);
        var (start, end, middle) = (new Vector3(1, 0, 5), new Vector3(9, 0, 5), new Vector3(5, 0, 5));
        var post = nav.AddCylinderObstacle(middle, radius: 2, height: 1);
        // The box is above the walker's head. If it counted on the ground, it would close the
        // whole room and Length would return -1.
        nav.AddBoxObstacle(middle with { Y = 3 }, new Vector3(1, 1, 9), 0);
        // Obstacles are only queued until UpdateObstacle, so the way is still the straight 8.
        Assert.Equal(8, Length());

        nav.UpdateObstacle();
        // The shortest way round a circle of radius 2 with both ends 4 from its centre is two
        // tangents of 3.46 and an arc of 2.09, together 9.02. The upper bound allows for a circle
        // made of straight edges.
        Assert.InRange(Length(), 9.02f, 9.2f);
        Assert.True(nav.IsPointInBlock(ref middle));
        Assert.Equal((true, false), (nav.RemoveObstacle(post), nav.RemoveObstacle(post)));
        // Removal waits for the update too, so the detour is still there.
        Assert.NotEqual(8, Length());

        nav.UpdateObstacle();
        Assert.Equal(8, Length());
        Assert.Equal(-1, nav.AddCylinderObstacle(middle, float.NaN, 1));

        float Length() => nav.FindPath(null, ref start, ref end, out var corners, false)
            ? corners!.Zip(corners!.Skip(1), Vector3.Distance).Sum() : -1;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_walker_that_prefers_roads_goes_round_by_them(bool isOpenRoad, float farthest)
    {
        // Road runs up, across and down round a strip of grass, with a gap between z 2 and 3.
        // Straight over the grass the path stays at z 1; by road it has to turn at the inner
        // corners at z 3.
        nav.LoadNavMesh(NavData.Write(
            [Face(0, 0, 1, 3, NavArea.Road), Face(0, 3, 12, 4, NavArea.Road), Face(11, 0, 12, 3, NavArea.Road),
                Face(1, 0, 11, 2, NavArea.Grass)]));
        var (start, end) = (new Vector3(0.5f, 0, 1), new Vector3(11.5f, 0, 1));

        nav.FindPath(null, ref start, ref end, out var corners, isOpenRoad);

        Assert.Equal(farthest, corners!.Max(corner => corner.Z));
    }

    [Fact]
    public void Bad_data_is_refused_through_the_callback_and_leaves_the_level_loaded()
    {
        using var host = TestApp.Start();
        var good = Rooms;
        // Refusals reach the app's errors only through this callback, so it is registered before
        // the first load.
        nav.RegisterErrorCallBack();
        Assert.True(nav.LoadNavMesh(good));
        // Besides no data and no polygons there are a concave polygon, one with NaN and one
        // without an area. Then follow the good data cut off at each length and the good data with
        // each single byte inverted.
        byte[]?[] bad =
        [
            null,
            NavData.Write([]),
            NavData.Write([new NavFace([new(0, 0, 0), new(4, 0, 0), new(1, 0, 1), new(0, 0, 4)])]),
            NavData.Write([new NavFace([new(0, 0, 0), new(4, 0, 0), new(float.NaN)])]),
            NavData.Write([new NavFace([new(0, 0, 0), new(-1, 0, 1), new(-2, 0, 2)])]),
            .. Enumerable.Range(0, good.Length).Select(length => good[..length]),
            .. Enumerable.Range(0, good.Length).Select(at => good.Select((value, i) => (byte)(i == at ? ~value : value)).ToArray()),
        ];

        Assert.All(bad, data => Assert.False(nav.LoadNavMesh(data)));

        // One error for each refusal, no more and no fewer.
        Assert.Equal(bad.Length, host.Errors.Count(error => error.Contains("navigation data is refused")));
        Assert.True(nav.IsPositionWalkable(1, new Vector3(1, 0, 1), true));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e9f)]
    public void Points_that_are_nowhere_answer_false(float x)
    {
        nav.LoadNavMesh(Rooms);
        var (nowhere, here) = (new Vector3(x, 0, 1), new Vector3(1, 0, 1));

        Assert.False(nav.FindPath(null, ref here, ref nowhere, out _, false) || nav.FindPath(null, ref nowhere, ref here, out _, false));
        // A ray also returns false when its way is clear, so this shows only that no hit is
        // reported.
        Assert.False(nav.HorizontalRaycast(1, ref nowhere, ref here, out _, out _));
        Assert.False(nav.IsPositionWalkable(1, nowhere, false) || nav.IsPointInBlock(ref nowhere));
    }

    [Fact]
    public void Polygons_without_an_area_are_left_out_by_number_and_the_rest_is_loaded()
    {
        using var host = TestApp.Start();
        NavFace[] rooms = [.. NavData.Read(Rooms)];
        // The first lies on one line, and the second stands upright, so neither has an area seen
        // from above.
        NavFace line = new([new(-1, 0, 1), new(-2, 0, 2), new(-3, 0, 3)]), wall = new([new(0, 0, 0), new(-5, 0, 0), new(-5, 2, 0)]);
        NavFace point = new([new(-1, 0, 1), new(-1, 0, 1), new(-1, 0, 1), new(-1, 0, 1)]), edge = new([new(-1, 0, 1), new(-2, 0, 2)]);

        Assert.True(nav.LoadNavMesh(NavData.Write([rooms[0], line, rooms[1], wall, point, edge, rooms[2]])));

        Assert.Contains(host.Messages, message => message.Contains(
            "The navigation data has polygons without an area seen from above, which are left out: number 2, 4, 5, 6, counted from 1"));
        var (start, end) = (new Vector3(1, 0, 5), new Vector3(20, 2, 5));
        // The way from the first room to the last needs the door, so all three good polygons must
        // still be joined.
        Assert.True(nav.FindPath(new NavFlags(NavAbility.Walk | NavAbility.Door), ref start, ref end, out var corners, false));
        Assert.Equal((20, 5), (corners![^1].X, corners[^1].Z));
        PathFinding.FindNearestPoly([-20, 2, 5], [1, 1, 1], NavAbility.Walk, out var number, out var found);
        PathFinding.ClearIntPtr(found);
        // Numbers count places in the data, so the last room stays number 7 although four polygons
        // before it were left out.
        Assert.Equal(7, number);
    }

    [Fact]
    public void Without_a_backend_there_are_no_corners_at_all()
    {
        var point = Vector3.One;
        nav.LoadNavMesh(Rooms);
        Assert.Equal(point, nav.FixStartPoint(point));

        nav.UnLoad();

        // After UnLoad a new mesh cannot be loaded either. The corners are then null, not the
        // empty list that a failed search returns.
        Assert.False(nav.FindPath(null, ref point, ref point, out var corners, false) || nav.LoadNavMesh(Rooms));
        Assert.Null(corners);
        // Without a backend the obstacle number is 0, unlike the -1 for a refused obstacle.
        Assert.Equal((0, Vector3.Zero), (nav.AddBoxObstacle(point, point, 0), nav.FixStartPoint(point)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"{actual} is not {expected}.");

    /// <summary>
    /// A rectangle in scene coordinates, written with x negated as the data wants it. Only the
    /// right side is raised, so the floor climbs evenly from 0 at the left to the given rise.
    /// </summary>
    private static NavFace Face(float left, float near, float right, float far, NavArea area = NavArea.Ground, float rise = 0) =>
        new([new(-left, 0, near), new(-right, rise, near), new(-right, rise, far), new(-left, 0, far)], NavAbility.NeededFor(area), area);
}
