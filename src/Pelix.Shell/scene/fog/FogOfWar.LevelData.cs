/*
 * Holds a level's size, scale and columns, filled by a scan through AddColumn or by Json.NET
 * through levelRow. Setting or adding a column raises the static LevelEdits, but replacing the
 * list through levelRow does not. IsWhole decides whether loaded data is used.
 */
using Newtonsoft.Json;

namespace Kelmora.Fog;

public partial class FogOfWar
{
    /// <summary>Which cells block the view. It is also the shape of a level data file.</summary>
    public class LevelData
    {
        public int levelDimensionX;
        public int levelDimensionY;
        public float unitScale;
        public float scanSpacingPerUnit;

        private readonly ColumnRow<LevelColumn> columns = new(() => LevelEdits++);

        /// <summary>The columns as a level data file holds them.</summary>
        [JsonProperty]
        private List<LevelColumn?> levelRow
        {
            get => columns.Columns;
            set => columns.Columns = value;
        }

        internal bool IsWhole => IsGridSize(levelDimensionX, levelDimensionY) && unitScale is > 0 and < float.PositiveInfinity
            && levelRow?.Count == levelDimensionX && levelRow.TrueForAll(column => column?.HasCells(levelDimensionY) == true);

        internal int ColumnCount => columns.Count;

        public LevelColumn? this[int index] { get => columns[index]; set => columns[index] = value; }

        public void AddColumn(LevelColumn levelColumn) => columns.Add(levelColumn);

        /// <summary>
        /// Goes past the indexer to the list itself, so x must be below ColumnCount.
        /// </summary>
        internal LevelColumn.ETileState[]? CellsOf(int x) => levelRow[x]?.Cells;

        /// <summary>
        /// As uint, -1 becomes 4294967295, so one comparison rules out both negative and too large
        /// coordinates.
        /// </summary>
        internal bool Holds(Vector2Int cell) => (uint)cell.X < (uint)levelDimensionX && (uint)cell.Y < (uint)levelDimensionY;
    }
}
