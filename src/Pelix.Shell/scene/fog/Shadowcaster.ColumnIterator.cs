namespace Kelmora.Fog;

public partial class Shadowcaster
{
    /// <summary>One row of a quadrant, between two slopes.</summary>
    public class ColumnIterator(int depth, int maxDepth, float startSlope, float endSlope)
    {
        private static readonly List<Vector2Int> quadrantPoints = new(100);

        public int depth { get; set; } = depth;

        public int maxDepth { get; set; } = maxDepth;

        public float startSlope { get; set; } = startSlope;

        public float endSlope { get; set; } = endSlope;

        /// <summary>The diagonal at the end belongs to the next quadrant.</summary>
        internal (int First, int Last) Columns =>
            ((int)MathF.Round(startSlope * depth), (int)MathF.Round(endSlope * depth) - (endSlope == 1 ? 1 : 0));

        /// <summary>The tiles whose middles lie between the slopes.</summary>
        internal (int First, int Last) Spanned => ((int)MathF.Ceiling(startSlope * depth), (int)MathF.Floor(endSlope * depth));

        public bool IsProceedable() => depth < maxDepth;

        public void ProceedIfPossible()
        {
            if (IsProceedable())
                depth++;
        }

        /// <summary>Its tiles (depth, col), in a list that the next call of any row fills anew.</summary>
        public List<Vector2Int> GetTiles()
        {
            quadrantPoints.Clear();
            for (var (col, last) = Columns; col <= last; col++)
                quadrantPoints.Add(new Vector2Int(depth, col));
            return quadrantPoints;
        }
    }
}
