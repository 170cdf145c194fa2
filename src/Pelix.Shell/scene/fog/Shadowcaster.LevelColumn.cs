using System.Runtime.InteropServices;

namespace Kelmora.Fog;

public partial class Shadowcaster
{
    /// <summary>The cells of one column of a <see cref="FogField"/>.</summary>
    public class LevelColumn(IEnumerable<LevelColumn.ETileVisibility> visibilityTiles)
    {
        private readonly ETileVisibility[] levelColumn = [.. visibilityTiles];

        public enum ETileVisibility
        {
            Hidden = 0,
            Revealed = 1,
        }

        public ETileVisibility this[int index]
        {
            get => GridList.Read(levelColumn, index, 'y');
            set => GridList.Write(levelColumn, index, 'y', value);
        }

        internal ETileVisibility[] Cells => levelColumn;

        public int Count() => levelColumn.Length;

        public void Reset() => Array.Clear(levelColumn);

        /// <summary>Clears the colours of its revealed cells, which lie a picture's width apart, backwards from the first cell's.</summary>
        internal void ClearRevealed<T>(Span<T> colors, int first, int width) where T : struct
        {
            var cells = MemoryMarshal.Cast<ETileVisibility, int>(levelColumn.AsSpan());
            for (var y = 0; y < cells.Length && cells[y..].IndexOfAnyExcept(0) is >= 0 and var hidden;)
            {
                for (y += hidden; y < cells.Length && cells[y] != 0; y++)
                    colors[first - (y * width)] = default;
            }
        }
    }
}
