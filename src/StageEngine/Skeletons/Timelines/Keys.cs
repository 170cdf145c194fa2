namespace StageEngine;

/// <summary>At least one value at a time, in order, each with the curve that leads on from it.</summary>
internal sealed record Keys<T>(float[] Times, T[] Values, Curve[] Curves)
{
    /// <summary>The last key that is not later than a time; -1 before the first.</summary>
    public int IndexAt(float time)
    {
        var index = Array.BinarySearch(Times, time);
        if (index < 0)
            return ~index - 1;

        while (index + 1 < Times.Length && Times[index + 1] == time)
            index++;
        return index;
    }
}
