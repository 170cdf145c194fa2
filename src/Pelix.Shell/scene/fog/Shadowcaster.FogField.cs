namespace Kelmora.Fog;

public partial class Shadowcaster
{
    /// <summary>Which grid cells are revealed, column by column.</summary>
    public class FogField
    {
        private readonly List<LevelColumn?> levelRow = [];
        private Color[]? colors;

        public LevelColumn? this[int index]
        {
            get => GridList.Read(levelRow, index, 'x');
            set => GridList.Write(levelRow, index, 'x', value);
        }

        public void AddColumn(LevelColumn levelColumn) => levelRow.Add(levelColumn);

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

            Array.Fill(colors, new Color(1, 1, 1, fogPlaneAlpha));
            for (var x = 0; x < width; x++)
                levelRow[x]?.ClearRevealed(colors, colors.Length - 1 - x, width);
            return colors;
        }
    }
}
