/*
 * Checks which cells a fog of war reveals round its revealers, and how that reaches the textures,
 * the screen and the agents. Show builds a bundle in memory from a piece of JSON, copies the fog
 * out of it, hands it the revealers and runs frames; the tests then move things, let time pass and
 * look again. Revealed reads the result in cells centred on the grid's middle, RevealedCells in
 * array indices. ScanByTile is a plain second implementation of the scan, which the real one must
 * match on random walls.
 */
using System.Text;
using Kelmora.Fog;
using static Kelmora.Fog.FogOfWar;

namespace Pelix.Tests;

public class FogTests
{
    /// <summary>
    /// The counts are the whole-number points with x² + y² &lt;= range², such as 5 for range 1 and
    /// 13 for range 2. The grid is large enough to hold the disc of range 10 round (1, -1) uncut,
    /// and the greatest range must fill the grid without overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 13)]
    [InlineData(3, 29)]
    [InlineData(5, 81)]
    [InlineData(10, 317)]
    [InlineData(int.MaxValue, 25 * 24)]
    public void In_the_open_a_revealer_sees_a_disc(int range, int cells)
    {
        using var host = new TestHost();
        var fog = Show(host, """ "levelDimensionX": 25, "levelDimensionY": 24 """, Revealer(1, -1, range));

        Assert.Equal(cells, Revealed(fog).Count);
    }

    [Fact]
    public void A_closed_room_of_colliders_leaks_nothing_and_triggers_are_no_walls()
    {
        using var host = new TestHost();
        // Four walls close a ring at cells -2 and 4 round an inside of 5 by 5 cells, -1 to 3. The
        // grid reaches from -7 to 7, so there are cells outside the ring for sight to leak into.
        Wall(-2, 1, 1, 7);
        Wall(4, 1, 1, 7);
        Wall(1, -2, 7, 1);
        Wall(1, 4, 7, 1);
        // The trigger and the collider on layer 3 cross the middle of the room. If either counted
        // as a wall, some of the 25 inner cells would stay hidden.
        Wall(1, 1, 1, 5).IsTrigger = true;
        Wall(1, 1, 5, 1).SceneObject.Layer = 3;
        var revealer = Revealer(0, 0, 20);
        var fog = Show(host, """ "levelDimensionX": 15, "levelDimensionY": 15 """, revealer);

        for (var i = 0; i < 25; i++)
        {
            // Puts the revealer on each inner cell in turn: i = 7 gives x = 7 % 5 - 1 = 1 and z =
            // 7 / 5 - 1 = 0. The time that follows lets the fog refresh.
            revealer._RevealerTransform!.Position = new Vector3((i % 5) - 1, 0, (i / 5) - 1);
            host.RunFor(0.12);
            Assert.All(Revealed(fog), cell => Assert.True(cell is { X: >= -2 and <= 4, Y: >= -2 and <= 4 }));
            Assert.Equal(25, Revealed(fog).Count(cell => cell is { X: >= -1 and <= 3, Y: >= -1 and <= 3 }));
        }
    }

    [Fact]
    public void A_wall_is_seen_and_what_is_behind_it_is_not()
    {
        using var host = new TestHost();
        Wall(1, 0, 1, 1);

        var seen = Revealed(Show(host, "", Revealer(0, 0, 2)));

        // A disc of range 2 has 13 cells. Only the one behind the wall is missing, so the wall's
        // own cell must be among the 12.
        Assert.Equal(12, seen.Count);
        Assert.DoesNotContain(new Vector2Int(2, 0), seen);
    }

    [Theory]
    [InlineData(21, 17, 14)]
    [InlineData(150, 70, 50)]
    public void Among_random_walls_the_scan_in_runs_sees_what_a_scan_tile_by_tile_sees(int width, int height, int ranges)
    {
        using var host = new TestHost();
        // The fixed seed gives the same walls, origins and ranges on each run, so a failure can be
        // repeated.
        var (fog, random) = (Show(host, $$""" "levelDimensionX": {{width}}, "levelDimensionY": {{height}} """), new Random(2));
        for (var round = 0; round < 200; round++)
        {
            // Sparse and dense walls, so that runs of both kinds cross the words of the wall map.
            var sparseness = random.Next(2, 12);
            for (var i = 0; i < width * height; i++)
            {
                fog.levelData[i % width]![i / width] =
                    random.Next(sparseness) == 0 ? LevelColumn.ETileState.Obstacle : LevelColumn.ETileState.Empty;
            }
            // Origins are centred cells and may lie up to three cells outside the grid, so scans
            // that start beyond its edge are compared too.
            var origin = new Vector2Int(random.Next(-(width / 2) - 3, (width / 2) + 3), random.Next(-(height / 2) - 3, (height / 2) + 3));
            var range = random.Next(ranges);

            // The field keeps what earlier scans revealed, so without this reset the cells of the
            // last round would be compared as well.
            fog.shadowcaster.ResetTileVisibility();
            fog.shadowcaster.ProcessLevelData(origin, range);

            Assert.Equal(ScanByTile(fog, origin, range), RevealedCells(fog, width, height));
        }
    }

    [Fact]
    public void A_revealer_far_outside_sees_what_a_scan_tile_by_tile_sees_and_the_scan_visits_only_the_grid()
    {
        using var host = TestApp.Start();
        var (fog, random) = (Show(host, """ "levelDimensionX": 21, "levelDimensionY": 17, "LogOutOfRange": true """), new Random(5));
        for (var i = 0; i < 21 * 17; i++)
            fog.levelData[i % 21]![i / 21] = random.Next(6) == 0 ? LevelColumn.ETileState.Obstacle : LevelColumn.ETileState.Empty;
        (int X, int Y, int Range)[] revealers = [(60, 3, 90), (-45, -70, 120), (5, 90, 100), (-80, 0, 79), (90, 80, 150), (11, 0, 30)];

        foreach (var (x, y, range) in revealers)
        {
            fog.shadowcaster.ResetTileVisibility();
            // Messages are counted before each scan, so that only those of this scan are examined.
            var logged = host.Messages.Count();
            fog.shadowcaster.ProcessLevelData(new Vector2Int(x, y), range);

            // Only its own cell is looked at outside the grid.
            Assert.Single(host.Messages.Skip(logged), line => line.Contains("is out of grid range"));
            Assert.Equal(ScanByTile(fog, new Vector2Int(x, y), range), RevealedCells(fog, 21, 17));
        }
        // Looks at the last revealer's result, so that the comparisons cannot all have passed on
        // empty sets.
        Assert.NotEmpty(RevealedCells(fog, 21, 17));
    }

    [Fact]
    public void Halves_round_to_even_and_an_even_grid_has_its_middle_on_a_cell()
    {
        using var host = new TestHost();
        var fog = Show(host, """ "levelDimensionY": 10, "unitScale": 2, "levelMidPoint": [10, 0, 20] """);

        // With a scale of 2 the offsets from the middle are 0.5 and -0.5, which both round to 0
        // and give the middle index 5. Rounding away from zero would give (6, 4).
        Assert.Equal(new Vector2Int(5, 5), fog.WorldToLevel(new Vector3(11, 0, 19)));
        // The offsets are 1.5 and -2.5 cells, whose nearest even numbers are 2 and -2.
        Assert.Equal(new Vector2Int(2, -2), fog.GetUnitVector(new Vector3(13, 0, 15)));
        Assert.Equal((10f, 20f, 10f), (fog.GetWorldX(5), fog.GetWorldY(5), fog.GetWorldY(0)));
        Assert.Equal(new Vector3(14, 0, 16), fog.GetWorldVector(new Vector2Int(2, -2)));
    }

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(6, 0, false)]
    [InlineData(6, 2, true)]
    [InlineData(7, 2, false)]
    [InlineData(5, -2, false)]
    [InlineData(-5, int.MaxValue, true)]
    [InlineData(float.NaN, 0, false)]
    [InlineData(-1e20f, 1, false)]
    public void The_square_of_a_check_starts_one_cell_back_and_skips_what_is_outside(float at, int radius, bool isVisible)
    {
        using var host = new TestHost();
        // Only (5, 5), a corner of the default 11 by 11 grid, is revealed. A positive radius
        // covers both axes from one cell back to radius cells ahead, and one revealed cell is
        // enough: 3 with radius 2 covers 2 to 5 and hits, 7 with radius 2 starts at 6 and misses.
        // Radius 0 looks at the one cell alone, so 6 misses.
        var fog = Show(host, "", Revealer(5, 5, 0));

        Assert.Equal(isVisible, fog.CheckVisibility(new Vector3(at, 0, at), radius));
    }

    [Fact]
    public void Revealers_that_stand_still_cost_nothing_until_one_goes()
    {
        using var host = TestApp.Start();
        var (first, second, third) = (Revealer(-3, 0, 0), Revealer(0, 0, 0), Revealer(3, 0, 0));
        var fog = Show(host, "", first, second, third);
        // Marks a cell that no revealer sees. As long as nothing moves the mark must survive,
        // which shows that the field was not worked out again; the next real refresh wipes it.
        fog.shadowcaster.fogField[0]![0] = Shadowcaster.LevelColumn.ETileVisibility.Revealed;
        fog.RemoveFogRevealer(5);
        host.RunFor(0.3);
        // Three revealers of range 0 plus the mark.
        Assert.Equal(4, Revealed(fog).Count);
        Assert.Contains(host.Messages, line => line.Contains("Given index of 5 exceeds the revealers' container range"));

        fog.RemoveFogRevealer(third);
        host.RunFor(0.12);
        Assert.Equal([new(-3, 0), new(0, 0)], Revealed(fog));

        // The fog must drop a revealer whose transform is destroyed, report it by the scout's name
        // and go on with the rest.
        first._RevealerTransform!.SceneObject.DestroyNow();
        host.RunFor(0.12);
        Assert.Equal([new(0, 0)], Revealed(fog));
        Assert.Contains(host.Errors, line => line.Contains("null Scout"));
    }

    [Fact]
    public void The_target_is_the_grid_turned_round_and_the_plane_follows_it_all_the_way()
    {
        using var host = new TestHost();
        var revealer = Revealer(-1, 0, 0);
        var fog = Show(host, """ "levelDimensionX": 3, "levelDimensionY": 3, "fogPlaneAlpha": 0.5 """, revealer);
        var (image, hidden) = (new SceneObject().Add<RawImage>(), new Color32(255, 255, 255, 128));
        fog.SetTexture2D(image);
        // The raw image holds the target, which changes at once. The plane's material holds the
        // shown texture, which moves towards the target over time.
        var (target, shown) =
            ((Texture2D)image.Texture!, (Texture2D)SceneObject.Find("FogPlane")!.Get<MeshRenderer>()!.Material!.MainTexture!);
        // Cell (x, y) is stored at index 8 - (3y + x). The revealer at (-1, 0) is cell (0, 1),
        // hence the clear pixel at index 5.
        Assert.Equal([hidden, hidden, hidden, hidden, hidden, default, hidden, hidden, hidden], shown.Pixels.ToArray());
        Assert.Equal(shown.Pixels.ToArray(), fog.shadowcaster.fogField.GetColors(0.5f).Select(color => (Color32)color));

        revealer._RevealerTransform!.Position = new Vector3(1, 0, -1);
        host.RunFor(0.2);
        // The revealer is now on cell (2, 0), index 6, which is pixel (0, 2). The old cell, pixel
        // (2, 1), is fogged again.
        Assert.Equal((default, hidden), (target.GetPixel(0, 2), target.GetPixel(2, 1)));
        // The shown texture must be part of the way from 255 to 0 here. After five more seconds it
        // must equal the target exactly, not merely come close.
        Assert.InRange(shown.GetPixel(0, 2).R, 150, 230);

        host.RunFor(5);
        Assert.Equal((default, 255), (shown.GetPixel(0, 2), (int)shown.GetPixel(2, 1).R));
    }

    [Fact]
    public void The_target_shows_every_cell_of_a_grid_turned_round_also_where_it_does_not_fill_whole_blocks()
    {
        using var host = new TestHost();
        var fog = Show(host, """ "levelDimensionX": 21, "levelDimensionY": 13, "fogPlaneAlpha": 0.5 """);
        var (random, image) = (new Random(3), new SceneObject().Add<RawImage>());
        for (var i = 0; i < 21 * 13; i++)
            fog.levelData[i % 21]![i / 21] = random.Next(4) == 0 ? LevelColumn.ETileState.Obstacle : LevelColumn.ETileState.Empty;
        fog.ReplaceFogRevealerList([Revealer(-7, 3, 5, updateOnlyOnMove: false), Revealer(6, -4, 4, updateOnlyOnMove: false)]);
        fog.SetTexture2D(image);

        host.RunFor(0.12);

        var target = ((Texture2D)image.Texture!).Pixels.ToArray();
        Assert.Equal(fog.shadowcaster.fogField.GetColors(0.5f).Select(color => (Color32)color), target);
        // Index 0 is the last cell, (20, 12), which is out of reach of both revealers.
        Assert.Equal(new Color32(255, 255, 255, 128), target[0]);
        // The first revealer's own cell is (-7 + 10, 3 + 6) = (3, 9). It is seen whatever the
        // random walls are.
        Assert.Equal(default, target[(13 * 21) - 1 - ((3 + 6) * 21) - (-7 + 10)]);
        // Discs of range 5 and 4 have 81 and 49 cells, so a higher count than 130 is impossible;
        // the lower bound rules out a target that is nearly all fog.
        Assert.InRange(target.Count(pixel => pixel == default), 20, 150);
    }

    /// <summary>
    /// The data is used only if the width equals the number of rows and each row has the declared
    /// two cells. The other cases have a wrong count, a short row, null rows, no width, no list or
    /// broken JSON.
    /// </summary>
    [Theory]
    [InlineData(2, "[{'levelColumn':[0,1]},{'levelColumn':[0,0]}]", true)]
    [InlineData(3, "[{'levelColumn':[0,1]},{'levelColumn':[0,0]}]", false)]
    [InlineData(2, "[{'levelColumn':[0,1]},{'levelColumn':[0]}]", false)]
    [InlineData(2, "[null,{'levelColumn':null}]", false)]
    [InlineData(0, "[]", false)]
    [InlineData(2, "null", false)]
    [InlineData(2, "[", false)]
    public void Level_data_sets_the_grid_unless_it_contradicts_itself(int width, string rows, bool isUsed)
    {
        using var host = TestApp.Start();
        var level = $"{{'levelDimensionX':{width},'levelDimensionY':2,'unitScale':3,'scanSpacingPerUnit':1,'levelRow':{rows}}}".Replace(
            '\'', '"');

        var fog = Show(host, """ "LevelDataToLoad": "@Level" """, level, Revealer(0, 0, 9));
        host.RunFor(0.3);

        // Two cells at the loaded scale of 3 make 6. Refused data leaves the default of 11 cells
        // at scale 1 and logs one error.
        Assert.Equal(new Vector2(isUsed ? 6 : 11), fog.mapSize);
        Assert.Equal(isUsed, fog.levelData[0]![1] == LevelColumn.ETileState.Obstacle);
        Assert.Equal(isUsed ? 0 : 1, host.Errors.Count(error => error.Contains("is not used")));
    }

    [Fact]
    public void On_screen_the_plane_is_open_over_the_revealer_and_not_over_its_mirror_images()
    {
        using var host = new TestHost(new TestOptions { Draws = true, Size = new Vector2Int(64, 64) });
        Show(host, """ "levelDimensionY": 8, "fogColor": "#000" """, Revealer(3, -2, 1));
        var camera = host.Show<Camera>("""
            { "position": [0, 9, 0], "rotation": [90, 0, 0], "components": { "Camera": { "clear": "Color", "background": "#fff" } } }
            """);
        camera.Transform.SetParent(null);

        var shot = host.Screenshot();

        // The camera looks down on a white background through black fog, so a bright pixel means
        // an opening. The other points mirror the revealer in x, in z and in both, which a wrongly
        // turned texture would open instead.
        Assert.Equal([true, false, false, false], new Vector3[] { new(3, 1, -2), new(-3, 1, -2), new(3, 1, 2), new(-3, 1, 2) }
            .Select(camera.WorldToScreen).Select(pixel => shot.GetPixel((int)pixel.X, (int)pixel.Y).R > 128));
    }

    [Fact]
    public void An_agent_hides_its_models_in_the_fog_and_leaves_them_be_outside_the_grid()
    {
        using var host = new TestHost();
        Show(host, "", Revealer(0, 0, 2));
        var agent = new SceneObject().Add<FogVisibilityAgent>();
        var model = new SceneObject("Model", agent.Transform).Add<MeshRenderer>();

        // The order matters, because outside the grid the model keeps its last state: 4 is in the
        // fog and hides it, 40 leaves it hidden, 2 is in sight and shows it, 40 leaves it shown.
        foreach (var (x, isShown) in new[] { (4, false), (40, false), (2, true), (40, true) })
        {
            agent.Transform.Position = new Vector3(x, 0, 0);
            host.RunFrames();
            Assert.Equal(isShown, model.Enabled);
        }
    }

    private static FogOfWar Show(TestHost host, string settings, params FogRevealer[] revealers) => Show(host, settings, "", revealers);

    /// <summary>
    /// The settings are members of a JSON object without braces, added after the plane's material.
    /// The types are registered first so that the template can name the component. Copying the
    /// template sets the static instant, which is why it is read only afterwards.
    /// </summary>
    private static FogOfWar Show(TestHost host, string settings, string level, params FogRevealer[] revealers)
    {
        ContentTypes.Register(typeof(FogOfWar).Assembly);
        var files = new Dictionary<string, string>
        {
            ["Level.json"] = level,
            ["Plane.material"] = """{ "shader": "@engine/Sprite" }""",
            ["Fog.template"] = $$"""
                { "components": { "FogOfWar": { "fogPlaneMaterial": "@Plane" {{(settings == "" ? "" : "," + settings)}} } } }
                """,
        };
        var bundle =
            Bundle.Open(new BundleArchive("fog", files.ToDictionary(file => file.Key, file => Encoding.UTF8.GetBytes(file.Value))));
        bundle.Load<SceneObject>("Fog")!.Copy();
        instant!.ReplaceFogRevealerList([.. revealers]);
        host.RunFrames();
        return instant;
    }

    /// <summary>
    /// The object's name matters: the test that destroys a scout looks for it in the error.
    /// </summary>
    private static FogRevealer Revealer(float x, float z, int range, bool updateOnlyOnMove = true)
    {
        var scout = new SceneObject("Scout").Transform;
        scout.Position = new Vector3(x, 0, z);
        return new FogRevealer(scout, range, updateOnlyOnMove);
    }

    /// <summary>
    /// The object stays at the origin and the collider's centre carries the place. A width of 1
    /// round a whole number covers just that cell, from half a cell before to half a cell after.
    /// </summary>
    private static BoxCollider Wall(float x, float z, float width, float depth)
    {
        var wall = new SceneObject().Add<BoxCollider>();
        (wall.Center, wall.Size) = (new Vector3(x, 1, z), new Vector3(width, 2, depth));
        return wall;
    }

    /// <summary>
    /// Recursive shadow casting, one tile at a time, over the quadrants of ECardinal. In quadrant
    /// coordinates X is the distance from the origin and Y the place across. The result is in array
    /// indices, without cells outside the grid, and the set removes tiles that two quadrants share.
    /// </summary>
    private static HashSet<Vector2Int> ScanByTile(FogOfWar fog, Vector2Int origin, int range)
    {
        var quadrant = new Shadowcaster.QuadrantIterator(fog) { originPoint = origin };
        List<Vector2Int> seen = [quadrant.QuadrantToLevel(default)];
        foreach (var cardinal in Enum.GetValues<Shadowcaster.QuadrantIterator.ECardinal>())
        {
            quadrant.cardinal = cardinal;
            Scan(new(1, range, -1, 1));
        }
        return [.. seen.Where(fog.levelData.Holds)];

        void Scan(Shadowcaster.ColumnIterator row)
        {
            // The default (0, 0) means that there is no earlier tile. It cannot be a real one, as
            // rows start at depth 1.
            Vector2Int before = default;
            // The tiles are listed before the loop, which narrows startSlope as it goes.
            foreach (var tile in row.GetTiles().ToList())
            {
                // A tile lies between the slopes if its centre does. The slope is that of the
                // tile's near edge: depth 2 and place 1 give (2 - 1) / 4 = 0.25.
                var (isBetween, slope) =
                    (row.startSlope * tile.X <= tile.Y && tile.Y <= row.endSlope * tile.X, ((2 * tile.Y) - 1) / (2f * tile.X));
                // A wall is seen as soon as the row touches it, an open tile only by its centre.
                // The length test makes the result a disc.
                if ((IsWall(tile) || isBetween) && ((Vector2)tile).Length() <= range)
                    seen.Add(quadrant.QuadrantToLevel(tile));
                // From wall to open: what is left of this tile is in shadow, so the row now starts
                // at the tile's edge.
                if (before != default && IsWall(before) && !IsWall(tile))
                    row.startSlope = slope;
                // From open to wall: the open stretch ends here, so the next row is scanned from
                // its start up to the wall's edge.
                if (before != default && !IsWall(before) && IsWall(tile) && row.IsProceedable())
                    Scan(new(row.depth + 1, range, row.startSlope, slope));
                before = tile;
            }
            // The row ended in the open, so its last stretch goes on to the next depth.
            // IsProceedable ends the recursion.
            if (!IsWall(before) && row.IsProceedable())
                Scan(new(row.depth + 1, range, row.startSlope, row.endSlope));
        }

        // Cells outside the grid count as open. Holds is asked first, so the array is not read out
        // of bounds.
        bool IsWall(Vector2Int tile) => quadrant.QuadrantToLevel(tile) is var cell
            && fog.levelData.Holds(cell) && fog.levelData[cell.X]![cell.Y] == LevelColumn.ETileState.Obstacle;
    }

    private static HashSet<Vector2Int> RevealedCells(FogOfWar fog, int width, int height) =>
    [
        .. from x in Enumerable.Range(0, width)
           from y in Enumerable.Range(0, height)
           where fog.shadowcaster.fogField[x]![y] == Shadowcaster.LevelColumn.ETileVisibility.Revealed
           select new Vector2Int(x, y),
    ];

    /// <summary>As centred cells.</summary>
    private static List<Vector2Int> Revealed(FogOfWar fog) =>
    [
        .. from x in Enumerable.Range(-15, 31)
           from y in Enumerable.Range(-15, 31)
           where fog.CheckVisibility(fog.GetWorldVector(new Vector2Int(x, y)), 0)
           select new Vector2Int(x, y),
    ];
}
