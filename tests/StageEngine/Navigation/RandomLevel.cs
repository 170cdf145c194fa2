/*
 * Builds one random level twice, as a mesh with obstacles for the navigation under test and as a
 * plain list of boxes, so that answers from the first can be checked against the second. The
 * constructor fills both; after that the boxes answer whether a walk is clear and how long the
 * shortest way is. Lengths are measured flat, without the slope.
 */
using StageEngine.Navigation;
using ZQEngine;

namespace Pelix.Tests;

/// <summary>
/// A sloping level of random walls and obstacles, and a search that knows only their outlines. Places are the scene's (x, z).
/// </summary>
internal sealed class RandomLevel
{
    private const int Width = 31;
    private const int Depth = 22;
    /// <summary>
    /// Corners stand this far outside their box while walks keep half as far away, so a walk along
    /// a wall from corner to corner is not blocked by that wall.
    /// </summary>
    private const float Hair = 0.004f;

    /// <summary>
    /// Also drawn from by AnyFreePlace, so a seed repeats a test only if the calls come in the same
    /// order.
    /// </summary>
    private readonly Random random;
    private readonly List<(Vector2 Center, Vector2 Half, float Degrees)> solids = [];
    private readonly List<Vector2> corners;

    public RandomLevel(int seed, NavMgr nav)
    {
        random = new Random(seed);
        for (var i = 0; i < 34; i++)
        {
            var size = i % 2 == 0 ? new Vector2(random.Next(1, 10), 1) : new Vector2(1, random.Next(1, 9));
            solids.Add((new Vector2(random.Next(Width), random.Next(Depth)) + (size / 2), size / 2, 0));
        }
        // Walls cover whole cells, so testing a cell's centre decides for all of it.
        var free = Enumerable.Range(0, Width * Depth).Select(i => new Vector2(i % Width, i / Width))
            .Where(cell => IsFree(cell + new Vector2(0.5f), 0));
        // Each free cell becomes two triangles that share its diagonal. The mesh takes x negated,
        // while the obstacles below take it as it is.
        Assert.True(nav.LoadNavMesh(NavBuilder.Build(free.SelectMany(cell =>
            new[] { Triangle(cell, Vector2.UnitX), Triangle(cell, Vector2.UnitY) }))));

        for (var i = 0; i < 7; i++)
        {
            var (center, half, degrees) = (AnyFreePlace(), new Vector2(0.3f + (2 * random.NextSingle()), 0.4f), 360 * random.NextSingle());
            solids.Add((center, half, degrees));
            nav.AddBoxObstacle(Lift(center), new Vector3(half.X, 1, half.Y), degrees);
        }
        nav.UpdateObstacle();

        Vector2[] signs = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
        // Corners inside another solid or beyond the level's edge are dropped, since no way can
        // turn there.
        corners = [.. solids.SelectMany(s => signs.Select(sign => s.Center + Turn((s.Half + new Vector2(Hair)) * sign, s.Degrees)))
            .Where(p => IsFree(p, Hair / 2))];

        static NavFace Triangle(Vector2 cell, Vector2 side) =>
            new([.. new[] { cell, cell + side, cell + Vector2.One }.Select(place => Lift(place) * new Vector3(-1, 1, 1))]);
    }

    public static Vector3 Lift(Vector2 place) => new(place.X, (place.X / 8) - (place.Y / 16), place.Y);

    public Vector2 AnyFreePlace()
    {
        var place = new Vector2(random.NextSingle() * Width, random.NextSingle() * Depth);
        return IsFree(place, 0.05f) ? place : AnyFreePlace();
    }

    /// <summary>Whether a straight walk keeps out of the solids, once they are grown by a margin.</summary>
    public bool IsClear(Vector2 from, Vector2 to, float margin) => !solids.Exists(solid =>
    {
        var (start, way) = (Turn(from - solid.Center, -solid.Degrees), Turn(to - from, -solid.Degrees));
        var half = solid.Half + new Vector2(margin);
        // The shares of the walk at which it crosses the box's sides; it is blocked if the spans
        // for x and y overlap within 0 to 1. From (-3, 0) by (4, 0) against a half size of 1, x
        // spans 0.5 to 1 and y is unbounded, so it is blocked. A zero step divides to infinities,
        // which lets a single point be tested too.
        var (a, b) = ((-half - start) / way, (half - start) / way);
        return Math.Max(0, Math.Max(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y))) <= Math.Min(1,
            Math.Min(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    });

    /// <summary>Tries every straight walk between corners; infinite when there is no way.</summary>
    public float ShortestWay(Vector2 from, Vector2 to)
    {
        // The goal may coincide with a corner, and a repeated key would throw.
        var open = corners.Append(to).Distinct().ToDictionary(corner => corner, _ => float.PositiveInfinity);
        var (here, travelled) = (from, 0f);
        while (here != to && float.IsFinite(travelled))
        {
            // Only values of existing keys change here; adding a key would break the enumeration.
            foreach (var (corner, known) in open)
            {
                if (travelled + Vector2.Distance(here, corner) is var length && length < known && IsClear(here, corner, Hair / 2))
                    open[corner] = length;
            }
            (here, travelled) = open.MinBy(pair => pair.Value);
            // The nearest open corner cannot be reached any shorter, so it is settled. If even the
            // nearest is infinite, the goal is cut off and the loop ends.
            open.Remove(here);
        }
        return travelled;
    }

    /// <summary>As a scene object's angle about y does.</summary>
    private static Vector2 Turn(Vector2 v, float degrees) =>
        degrees == 0 ? v : Vector2.Transform(v, Matrix3x2.CreateRotation(-degrees * Maths.RadiansPerDegree));

    private bool IsFree(Vector2 place, float margin) =>
        place is { X: > 0 and < Width, Y: > 0 and < Depth } && IsClear(place, place, margin);
}
