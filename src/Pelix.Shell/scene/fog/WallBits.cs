namespace Kelmora.Fog;

/// <summary>
/// A level's walls as bits, by grid row and by grid column, so that a scan goes from one end of a run of walls or of open cells
/// to the other a word at a time. Cells outside the level are open.
/// </summary>
internal sealed class WallBits
{
    private const int WordShift = 6;
    private const int LastBit = (1 << WordShift) - 1;

    private ulong[] byRow = [];
    private ulong[] byColumn = [];
    private int width;
    private int height;
    private int rowWords;
    private int columnWords;
    private FogOfWar.LevelData? level;
    private int edits = -1;

    /// <summary>Reads the level again when it is another one, or when any level has been edited since.</summary>
    public void Follow(FogOfWar.LevelData levelData)
    {
        if (ReferenceEquals(levelData, level) && edits == FogOfWar.LevelEdits)
            return;

        level = levelData;
        edits = FogOfWar.LevelEdits;
        width = levelData.ColumnCount;
        height = 0;
        for (var x = 0; x < width; x++)
            height = Math.Max(height, levelData.CellsOf(x)?.Length ?? 0);
        (rowWords, columnWords) = (WordsFor(width), WordsFor(height));
        byRow = Cleared(byRow, rowWords * height);
        byColumn = Cleared(byColumn, columnWords * width);
        for (var x = 0; x < width; x++)
        {
            var cells = levelData.CellsOf(x) ?? [];
            for (var y = 0; y < cells.Length; y++)
            {
                if (cells[y] != FogOfWar.LevelColumn.ETileState.Obstacle)
                    continue;
                byRow[(y * rowWords) + (x >> WordShift)] |= 1UL << x;
                byColumn[(x * columnWords) + (y >> WordShift)] |= 1UL << y;
            }
        }
    }

    public bool IsWall(Vector2Int cell) =>
        (uint)cell.X < (uint)width && (uint)cell.Y < (uint)height
        && ((byColumn[(cell.X * columnWords) + (cell.Y >> WordShift)] >> cell.Y) & 1) != 0;

    /// <summary>How many cells after a cell, one step at a time along a grid row or column, are walls, or open, as wanted.</summary>
    public int RunAfter(Vector2Int cell, Vector2Int step, int most, bool isWall)
    {
        var isRow = step.X != 0;
        var line = step.X != 0 ? cell.Y : cell.X;
        var (at, length, lines, words) = isRow ? (cell.X, width, height, rowWords) : (cell.Y, height, width, columnWords);
        if ((uint)line >= (uint)lines)
            return isWall ? 0 : most;

        var bits = (isRow ? byRow : byColumn).AsSpan(line * words, words);
        return (isRow ? step.X : step.Y) > 0
            ? FirstAfter(bits, length, at + 1, at + most, !isWall) - at - 1
            : at - LastBefore(bits, length, at - 1, at - most, !isWall) - 1;
    }

    private static int WordsFor(int cells) => (cells + LastBit) >> WordShift;

    private static ulong[] Cleared(ulong[] words, int count)
    {
        if (words.Length < count)
            return new ulong[count];
        Array.Clear(words);
        return words;
    }

    /// <summary>The first place from one to another that is a wall, or open, as asked; past the last when there is none.</summary>
    private static int FirstAfter(ReadOnlySpan<ulong> bits, int length, int from, int to, bool isWall)
    {
        var flip = isWall ? 0 : ~0UL;
        var at = from;
        if (at < 0)
        {
            if (!isWall)
                return at;
            at = 0;
        }
        for (; at <= to; at = (at | LastBit) + 1)
        {
            if (at >= length)
                return isWall ? to + 1 : at;
            // Past the length the flipped bits are set, which is right: out there it is open.
            var word = (bits[at >> WordShift] ^ flip) & (~0UL << at);
            if (word != 0)
                return Math.Min((at & ~LastBit) + BitOperations.TrailingZeroCount(word), to + 1);
        }
        return to + 1;
    }

    /// <summary>The same going down, from one place to a lower one; below the lower one when there is none.</summary>
    private static int LastBefore(ReadOnlySpan<ulong> bits, int length, int from, int to, bool isWall)
    {
        var flip = isWall ? 0 : ~0UL;
        var at = from;
        if (at >= length)
        {
            if (!isWall)
                return at;
            at = length - 1;
        }
        for (; at >= to; at = (at & ~LastBit) - 1)
        {
            if (at < 0)
                return isWall ? to - 1 : at;
            var word = (bits[at >> WordShift] ^ flip) & (~0UL >> (LastBit - (at & LastBit)));
            if (word != 0)
                return Math.Max((at & ~LastBit) + LastBit - BitOperations.LeadingZeroCount(word), to - 1);
        }
        return to - 1;
    }
}
