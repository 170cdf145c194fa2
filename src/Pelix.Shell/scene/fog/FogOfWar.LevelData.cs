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

        [JsonProperty] private readonly List<LevelColumn?> levelRow = [];

        internal bool IsWhole => IsGridSize(levelDimensionX, levelDimensionY) && unitScale is > 0 and < float.PositiveInfinity
            && levelRow?.Count == levelDimensionX && levelRow.TrueForAll(column => column?.HasCells(levelDimensionY) == true);

        internal int ColumnCount => levelRow.Count;

        public LevelColumn? this[int index]
        {
            get => GridList.Read(levelRow, index, 'x');
            set
            {
                GridList.Write(levelRow, index, 'x', value);
                LevelEdits++;
            }
        }

        public void AddColumn(LevelColumn levelColumn)
        {
            levelRow.Add(levelColumn);
            LevelEdits++;
        }

        internal LevelColumn.ETileState[]? CellsOf(int x) => levelRow[x]?.Cells;

        internal bool Holds(Vector2Int cell) => (uint)cell.X < (uint)levelDimensionX && (uint)cell.Y < (uint)levelDimensionY;
    }
}
