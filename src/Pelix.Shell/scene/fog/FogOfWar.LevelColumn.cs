/*
 * Holds one grid column's cell states in an array of fixed length, filled by a scan or by
 * Json.NET, and counts writes in the static LevelEdits so that results worked out from the cells
 * can be renewed.
 */
using Newtonsoft.Json;

namespace Kelmora.Fog;

public partial class FogOfWar
{
    /// <summary>The cells of one column of a <see cref="LevelData"/>.</summary>
    public class LevelColumn
    {
        [JsonProperty] private readonly ETileState[] levelColumn;

        public LevelColumn(IEnumerable<ETileState> stateTiles) => levelColumn = [.. stateTiles];

        [JsonConstructor]
        internal LevelColumn() => levelColumn = [];

        public enum ETileState
        {
            Empty = 0,
            Obstacle = 1,
        }

        public ETileState this[int index]
        {
            get => GridList.Read(levelColumn, index, 'y');
            set
            {
                GridList.Write(levelColumn, index, 'y', value);
                LevelEdits++;
            }
        }

        internal ETileState[]? Cells => levelColumn;

        /// <summary>
        /// Rejects a null array from a file, and numbers without a name, such as 2.
        /// </summary>
        internal bool HasCells(int count) => levelColumn?.Length == count && levelColumn.All(Enum.IsDefined);
    }
}
