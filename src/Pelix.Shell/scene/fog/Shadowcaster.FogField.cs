namespace Kelmora.Fog;

public partial class Shadowcaster
{
    /// <summary>Which grid cells are revealed, column by column.</summary>
    public class FogField
    {
        private readonly ColumnRow<LevelColumn> columns = new();
        private Color[]? colors;

        private List<LevelColumn?> levelRow => columns.Columns;

        internal int ColumnCount => columns.Count;

        /// <summary>Counts the columns set or added, so that a copy of the list knows when to look again.</summary>
        internal int ColumnEdits => columns.Edits;

        public LevelColumn? this[int index] { get => columns[index]; set => columns[index] = value; }

        public void AddColumn(LevelColumn levelColumn) => columns.Add(levelColumn);

        internal LevelColumn.ETileVisibility[]? CellsOf(int x) => levelRow[x]?.Cells;

        public void Reset()
        {
            foreach (var column in levelRow)
                column?.Reset();
        }

        /// <summary>The grid turned by 180 degrees, bottom row first: clear where revealed, else white. The array is reused.</summary>
        public Color[] GetColors(float fogPlaneAlpha)
        {
            var (width, height) = (levelRow.Count, levelRow is [{ } first, ..] ? first.Count() : 0);
            if (colors?.Length != width * height)
                colors = new Color[width * height];

            Paint(colors, new Color(1, 1, 1, fogPlaneAlpha));
            return colors;
        }

        /// <summary>The same picture in a texture's own pixels.</summary>
        internal void Paint(Span<Color32> picture, Color32 hidden)
        {
            if (!TurnedPicture.TryPaint(levelRow, picture, hidden))
                Paint<Color32>(picture, hidden);
        }

        /// <summary>The same picture in any kind of colour, so that a texture's own pixels can take it directly.</summary>
        internal void Paint<T>(Span<T> picture, T hidden) where T : struct
        {
            picture.Fill(hidden);
            for (var x = 0; x < levelRow.Count; x++)
                levelRow[x]?.ClearRevealed(picture, picture.Length - 1 - x, levelRow.Count);
        }
    }
}
