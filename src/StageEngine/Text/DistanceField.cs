namespace StageEngine;

/// <summary>Turns coverage into distance from the edge: 0.5 on it, 1 well inside and 0 well outside.</summary>
internal static class DistanceField
{
    public static byte[] FromCoverage(byte[] coverage, int width, int reach)
    {
        // A partly covered pixel tells how far the edge lies from its centre; the others start out as far away.
        var far = reach * reach * 4f;
        var toInk = Spread(Array.ConvertAll(coverage, c => c == 0 ? far : Squared(0.5f - (c / 255f))), width, reach);
        var toBlank = Spread(Array.ConvertAll(coverage, c => c == 255 ? far : Squared((c / 255f) - 0.5f)), width, reach);

        var field = new byte[coverage.Length];
        for (var i = 0; i < field.Length; i++)
            field[i] = (byte)MathF.Round(255 * Maths.Clamp01(0.5f + ((MathF.Sqrt(toBlank[i]) - MathF.Sqrt(toInk[i])) / (2 * reach))));
        return field;
    }

    private static float Squared(float gap) => gap > 0 ? gap * gap : 0;

    /// <summary>Squared distances separate: the nearest point is found along the rows, then along the columns.</summary>
    private static float[] Spread(float[] squares, int width, int reach) =>
        SpreadAlong(SpreadAlong(squares, 1, width, reach), width, squares.Length / width, reach);

    private static float[] SpreadAlong(float[] squares, int stride, int length, int reach)
    {
        var nearest = new float[squares.Length];
        for (var i = 0; i < squares.Length; i++)
        {
            var position = i / stride % length;
            var best = float.MaxValue;
            for (var step = Math.Max(-reach, -position); step <= reach && position + step < length; step++)
                best = MathF.Min(best, squares[i + (step * stride)] + (step * step));
            nearest[i] = best;
        }
        return nearest;
    }
}
