using static Kelmora.Fog.Shadowcaster.QuadrantIterator;

namespace Kelmora.Fog;

/// <summary>
/// Works out which cells the revealers see, by symmetric shadow casting. Each quadrant is scanned row by row, away from the
/// revealer; a tile is (depth, col), and a row lies between two slopes that close in behind walls.
/// </summary>
public partial class Shadowcaster
{
    private readonly Queue<ColumnIterator> columnIterators = [];
    private readonly Stack<ColumnIterator> spareRows = [];
    private FogOfWar fogWar = null!;
    private QuadrantIterator quadrantIterator = null!;

    public FogField fogField { get; } = new();

    public void Initialize(FogOfWar fogWar)
    {
        (this.fogWar, quadrantIterator) = (fogWar, new QuadrantIterator(fogWar));
        for (var x = 0; x < fogWar.levelData.levelDimensionX; x++)
            fogField.AddColumn(new LevelColumn(new LevelColumn.ETileVisibility[fogWar.levelData.levelDimensionY]));
    }

    public void ResetTileVisibility() => fogField.Reset();

    /// <summary>Adds what can be seen from a centred cell, so many cells far.</summary>
    public void ProcessLevelData(Vector2Int revealerPoint, int sightRange)
    {
        RevealTile(revealerPoint + fogWar.MidCell);
        quadrantIterator.originPoint = revealerPoint;
        for (var cardinal = ECardinal.East; cardinal <= ECardinal.South; cardinal++)
        {
            quadrantIterator.cardinal = cardinal;
            // However far it sees, nothing beyond the grid's far side can be revealed.
            Enqueue(1, Math.Min(sightRange, quadrantIterator.DepthOfGrid + 1), -1, 1);
            while (columnIterators.TryDequeue(out var row))
                ScanRow(row, sightRange);
        }
    }

    private static float GetQuadrantSlope(int depth, int col) => ((2 * col) - 1) / (2f * depth);

    private void ScanRow(ColumnIterator row, int sightRange)
    {
        var (depth, (first, last)) = (row.depth, row.Columns);
        var cell = quadrantIterator.QuadrantToLevel(new Vector2Int(depth, first));
        var (step, reach) = (quadrantIterator.Sideways, ReachAt(depth, sightRange));
        var wasWall = first > last && IsObstacle(quadrantIterator.QuadrantToLevel(default));
        for (var col = first; col <= last; col++, cell += step)
        {
            var isWall = IsObstacle(cell);
            if (col >= -reach && col <= reach && (isWall || row.Spans(col)))
                RevealTile(cell);

            if (col > first && wasWall && !isWall)
                row.startSlope = GetQuadrantSlope(depth, col);
            if (col > first && !wasWall && isWall)
            {
                if (!row.IsProceedable())
                    continue;
                Enqueue(depth + 1, row.maxDepth, row.startSlope, GetQuadrantSlope(depth, col));
            }
            wasWall = isWall;
        }

        if (!wasWall && row.IsProceedable())
            Enqueue(depth + 1, row.maxDepth, row.startSlope, row.endSlope);
        spareRows.Push(row);
    }

    /// <summary>How far sideways a row is within the circle of sight; negative when none of it is.</summary>
    private static int ReachAt(int depth, int sightRange) =>
        depth > sightRange ? -1 : (int)Math.Sqrt(((double)sightRange * sightRange) - ((double)depth * depth));

    private void Enqueue(int depth, int maxDepth, float startSlope, float endSlope)
    {
        var row = spareRows.TryPop(out var spare) ? spare : new ColumnIterator(0, 0, 0, 0);
        (row.depth, row.maxDepth, row.startSlope, row.endSlope) = (depth, maxDepth, startSlope, endSlope);
        columnIterators.Enqueue(row);
    }

    /// <summary>Cells outside the grid are open.</summary>
    private bool IsObstacle(Vector2Int cell) =>
        fogWar.CheckLevelGridRange(cell) && fogWar.levelData[cell.X]?[cell.Y] == FogOfWar.LevelColumn.ETileState.Obstacle;

    private void RevealTile(Vector2Int cell)
    {
        if (fogWar.CheckLevelGridRange(cell))
            fogField[cell.X]?[cell.Y] = LevelColumn.ETileVisibility.Revealed;
    }
}
