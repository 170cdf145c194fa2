namespace Kelmora.Fog;

public partial class Shadowcaster
{
    /// <summary>Lays a quadrant's tiles over the grid.</summary>
    public class QuadrantIterator(FogOfWar fogWar)
    {
        public enum ECardinal
        {
            East = 0,
            North = 1,
            West = 2,
            South = 3,
        }

        public ECardinal cardinal { get; set; }

        /// <summary>A centred cell.</summary>
        public Vector2Int originPoint { get; set; }

        /// <summary>From one tile of a row to the next.</summary>
        internal Vector2Int Sideways => Turn(new Vector2Int(0, 1));

        /// <summary>The depth of the last row that can lie in the grid.</summary>
        internal int DepthOfGrid => cardinal switch
        {
            ECardinal.East => fogWar.levelData.levelDimensionX - 1 - Origin.X,
            ECardinal.North => fogWar.levelData.levelDimensionY - 1 - Origin.Y,
            ECardinal.West => Origin.X,
            _ => Origin.Y,
        };

        private Vector2Int Origin => originPoint + fogWar.MidCell;

        /// <summary>The grid cell of a tile (depth, col).</summary>
        public Vector2Int QuadrantToLevel(Vector2Int quadrantVector) => Origin + Turn(quadrantVector);

        private Vector2Int Turn(Vector2Int tile) => cardinal switch
        {
            ECardinal.East => tile,
            ECardinal.North => new(-tile.Y, tile.X),
            ECardinal.West => new(-tile.X, -tile.Y),
            _ => new(tile.Y, -tile.X),
        };
    }
}
