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
        quadrantIterator.originPoint = revealerPoint;
        RevealRun(0, 0, 0);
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

    /// <summary>Takes a row in runs of walls and of open tiles. Each open run goes on as a row of its own, one step deeper.</summary>
    private void ScanRow(ColumnIterator row, int sightRange)
    {
        var (depth, (first, last), reach) = (row.depth, row.Columns, ReachAt(row.depth, sightRange));
        var isWall = fogWar.levelData.IsObstacle(CellOf(first > last ? default : new Vector2Int(depth, first)));
        for (var col = first; col <= last; isWall = !isWall)
        {
            // A wall shows wherever the row touches it; an open tile only when its middle lies between the slopes.
            var end = EndOfRun(depth, col, last, isWall);
            var (from, to) = isWall ? (col, end) : (Math.Max(col, row.Spanned.First), Math.Min(end, row.Spanned.Last));
            RevealRun(depth, Math.Max(from, -reach), Math.Min(to, reach));
            if ((col = end + 1) > last)
                break;

            if (isWall)
                row.startSlope = GetQuadrantSlope(depth, col);
            else if (row.IsProceedable())
                Enqueue(depth + 1, row.maxDepth, row.startSlope, GetQuadrantSlope(depth, col));
        }

        if (!isWall && row.IsProceedable())
            Enqueue(depth + 1, row.maxDepth, row.startSlope, row.endSlope);
        spareRows.Push(row);
    }

    /// <summary>The last tile of a row, from a first one on, that is a wall or is open as that one is.</summary>
    private int EndOfRun(int depth, int col, int last, bool isWall)
    {
        var (cell, step, level) = (CellOf(new Vector2Int(depth, col)), quadrantIterator.Sideways, fogWar.levelData);
        for (cell += step; col < last && level.IsObstacle(cell) == isWall; cell += step)
            col++;
        return col;
    }

    private void RevealRun(int depth, int first, int last)
    {
        var (cell, step, field) = (CellOf(new Vector2Int(depth, first)), quadrantIterator.Sideways, fogField);
        for (var col = first; col <= last; col++, cell += step)
        {
            // The check logs the cell, where the fog is set to.
            if (!field.TryReveal(cell))
                fogWar.CheckLevelGridRange(cell);
        }
    }

    private Vector2Int CellOf(Vector2Int tile) => quadrantIterator.QuadrantToLevel(tile);

    /// <summary>How far sideways a row is within the circle of sight; negative when none of it is.</summary>
    private static int ReachAt(int depth, int sightRange) =>
        depth > sightRange ? -1 : (int)Math.Sqrt(((double)sightRange * sightRange) - ((double)depth * depth));

    private void Enqueue(int depth, int maxDepth, float startSlope, float endSlope)
    {
        var row = spareRows.TryPop(out var spare) ? spare : new ColumnIterator(0, 0, 0, 0);
        (row.depth, row.maxDepth, row.startSlope, row.endSlope) = (depth, maxDepth, startSlope, endSlope);
        columnIterators.Enqueue(row);
    }
}
