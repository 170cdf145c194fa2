using static Kelmora.Fog.Shadowcaster.QuadrantIterator;

namespace Kelmora.Fog;

/// <summary>
/// Works out which cells the revealers see, by symmetric shadow casting. Each quadrant is scanned row by row, away from the
/// revealer; a tile is (depth, col), and a row lies between two slopes that close in behind walls.
/// </summary>
/// <remarks>
/// <para>
/// It computes, for one revealer, every cell within its sight range to which a straight line from the middle of its own cell
/// passes no wall, and marks those cells revealed; it never hides one, since several revealers add to one field until it is
/// reset. The four quadrants are the wedges around the axes east, north, west and south. In a quadrant, depth is the distance
/// along its axis and col the offset sideways, and a slope is col / depth, taken at the edges of tiles: (2 col - 1) / (2 depth).
/// </para>
/// <para>
/// A row is scanned in runs of walls and of open tiles. An open run goes on as a row one step deeper between the same slopes;
/// where a wall starts, the open run before it goes on with its end slope at the wall's near edge, and where a wall ends, the
/// start slope moves to its far edge. So the slopes of the rows only ever narrow, and the queue empties, since each row is one
/// step deeper than the one that made it and none goes past the grid's far side or the range.
/// </para>
/// <para>
/// The symmetry, seeing a cell exactly when that cell would see the revealer, comes from the two ways of rounding a row: walls
/// show wherever the row touches them (<see cref="ColumnIterator.Columns"/>, rounded), open tiles only where their middle lies
/// between the slopes (<see cref="ColumnIterator.Spanned"/>, ceiling and floor). The diagonal at a quadrant's end belongs to
/// the next one, so no cell is scanned twice. The range is a circle cut out of each row, while the slopes know nothing of it.
/// A cell off the grid goes through the fog's range check, which logs it. Rows wait as plain values and are scanned in one
/// reused record, and the cells of a row that runs along a grid column are filled as one span, so a scan allocates nothing.
/// </para>
/// </remarks>
public partial class Shadowcaster
{
    // The rows waiting, as plain values; each is scanned in the one row record.
    private readonly Queue<(int Depth, int MaxDepth, float StartSlope, float EndSlope)> columnIterators = [];
    private readonly ColumnIterator rowRecord = new(0, 0, 0, 0);
    private readonly WallBits walls = new();
    private FogOfWar fogWar = null!;
    private QuadrantIterator quadrantIterator = null!;

    // The cells of the field's columns, looked up again whenever a column is set or added.
    private LevelColumn.ETileVisibility[]?[] seen = [];
    private int seenEdits = -1;
    private int seenHeight;

    // The revealer's grid cell, and the steps to the next row and to the next tile in a row of the quadrant being scanned.
    private Vector2Int origin;
    private Vector2Int ahead;
    private Vector2Int side;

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
        walls.Follow(fogWar.levelData);
        origin = CellOf(default);
        ahead = default;
        side = default;
        LookUpColumns();
        RevealRun(0, 0, 0);
        for (var cardinal = ECardinal.East; cardinal <= ECardinal.South; cardinal++)
        {
            quadrantIterator.cardinal = cardinal;
            (ahead, side) = (CellOf(new Vector2Int(1, 0)) - origin, quadrantIterator.Sideways);
            // However far it sees, nothing beyond the grid's far side can be revealed. The rows short of its near side lie wholly
            // outside, where all is open, so they neither reveal nor shade anything, and the scan starts behind them.
            var (firstDepth, maxDepth) = (FirstDepthInGrid(), Math.Min(sightRange, quadrantIterator.DepthOfGrid + 1));
            if (firstDepth <= maxDepth)
                Enqueue(firstDepth, maxDepth, -1, 1);
            while (columnIterators.TryDequeue(out var next))
            {
                (rowRecord.depth, rowRecord.maxDepth, rowRecord.startSlope, rowRecord.endSlope) = next;
                ScanRow(rowRecord, sightRange);
            }
        }
    }

    private static float GetQuadrantSlope(int depth, int col) => ((2 * col) - 1) / (2f * depth);

    /// <summary>Takes a row in runs of walls and of open tiles. Each open run goes on as a row of its own, one step deeper.</summary>
    private void ScanRow(ColumnIterator row, int sightRange)
    {
        var (depth, (first, last), reach) = (row.depth, row.Columns, ReachAt(row.depth, sightRange));
        var isWall = walls.IsWall(first > last ? origin : TileAt(depth, first));
        for (var col = first; col <= last; isWall = !isWall)
        {
            // A wall shows wherever the row touches it; an open tile only when its middle lies between the slopes.
            var end = col + walls.RunAfter(TileAt(depth, col), side, last - col, isWall);
            var (from, to) = isWall ? (col, end) : Within(row.Spanned, col, end);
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
    }

    private void RevealRun(int depth, int first, int last)
    {
        if (depth > 0)
            (first, last) = ClipToGrid(depth, first, last);
        if (first > last)
            return;

        var (cell, lastCell) = (TileAt(depth, first), TileAt(depth, last));
        if (side.X == 0 && ColumnOf(seen, cell.X) is { } column && Math.Min(cell.Y, lastCell.Y) >= 0
            && Math.Max(cell.Y, lastCell.Y) < column.Length)
        {
            column.AsSpan(Math.Min(cell.Y, lastCell.Y), last - first + 1).Fill(LevelColumn.ETileVisibility.Revealed);
            return;
        }

        for (var col = first; col <= last; col++, cell += side)
        {
            // The check logs the cell, where the fog is set to.
            if (ColumnOf(seen, cell.X) is { } cells && (uint)cell.Y < (uint)cells.Length)
                cells[cell.Y] = LevelColumn.ETileVisibility.Revealed;
            else
                fogWar.CheckLevelGridRange(cell);
        }
    }

    /// <summary>The part of a run that lies in the grid. Only that part is visited: the rest might be far longer than the grid.</summary>
    private (int First, int Last) ClipToGrid(int depth, int first, int last)
    {
        var start = TileAt(depth, 0);
        var (across, along, step, size) =
            side.X != 0 ? (start.Y, start.X, side.X, seen.Length) : (start.X, start.Y, side.Y, seenHeight);
        if ((uint)across >= (uint)(side.X != 0 ? seenHeight : seen.Length))
            return (1, 0);

        // Cells along + step × col, from 0 to size - 1.
        var (low, high) = step > 0 ? (-along, size - 1 - along) : (along - (size - 1), along);
        return (Math.Max(first, low), Math.Min(last, high));
    }

    /// <summary>The first row of the quadrant being scanned that can reach into the grid.</summary>
    private int FirstDepthInGrid()
    {
        var (at, step, size) = ahead.X != 0 ? (origin.X, ahead.X, seen.Length) : (origin.Y, ahead.Y, seenHeight);
        return Math.Max(1, step > 0 ? -at : at - (size - 1));
    }

    private static (int From, int To) Within((int First, int Last) tiles, int from, int to) =>
        (Math.Max(from, tiles.First), Math.Min(to, tiles.Last));

    private static T[]? ColumnOf<T>(T[]?[] columns, int x) => (uint)x < (uint)columns.Length ? columns[x] : null;

    private void LookUpColumns()
    {
        if (seenEdits == fogField.ColumnEdits)
            return;

        seen = new LevelColumn.ETileVisibility[]?[fogField.ColumnCount];
        seenEdits = fogField.ColumnEdits;
        seenHeight = 0;
        for (var x = 0; x < seen.Length; x++)
        {
            seen[x] = fogField.CellsOf(x);
            seenHeight = Math.Max(seenHeight, seen[x]?.Length ?? 0);
        }
    }

    private Vector2Int CellOf(Vector2Int tile) => quadrantIterator.QuadrantToLevel(tile);

    /// <summary>The grid cell of a tile of the quadrant being scanned.</summary>
    private Vector2Int TileAt(int depth, int col) =>
        new(origin.X + (ahead.X * depth) + (side.X * col), origin.Y + (ahead.Y * depth) + (side.Y * col));

    /// <summary>How far sideways a row is within the circle of sight; negative when none of it is.</summary>
    private static int ReachAt(int depth, int sightRange) =>
        depth > sightRange ? -1 : (int)Math.Sqrt(((double)sightRange * sightRange) - ((double)depth * depth));

    private void Enqueue(int depth, int maxDepth, float startSlope, float endSlope) =>
        columnIterators.Enqueue((depth, maxDepth, startSlope, endSlope));
}
