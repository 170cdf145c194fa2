/// <summary>Equal items in a line, measured from the start of their content.</summary>
internal readonly record struct ItemRun(float Length, float Before, float After, float ItemSize, float Space)
{
    public int Count => Pitch > 0 ? Math.Max((int)(((Space + Length - Before - After) / Pitch) + 0.5f), 1) : 1;

    private float Pitch => ItemSize + Space;

    public int Clamp(int index) => Math.Clamp(index, 0, Count - 1);

    public float CenterOf(int index) =>
        index > 0 && index == Count - 1 ? Length - After - (ItemSize / 2) : Before + (index * Pitch) + (ItemSize / 2);

    /// <summary>
    /// The item whose cell, from the middle of one gap to the middle of the next, holds a point; beyond the ends, the nearer end.
    /// </summary>
    public int IndexAt(float distance) =>
        Pitch > 0 ? (int)Maths.Clamp(MathF.Ceiling((distance - Before + (Space / 2)) / Pitch) - 1, 0, Count - 1) : 0;
}
