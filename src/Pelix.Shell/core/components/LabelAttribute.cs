/// <summary>A caption, and optionally a range, for a field in an editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class LabelAttribute(string label, float min, float max) : Attribute
{
    private const float NoRange = -10000;

    public string label = label;
    public float min = min;
    public float max = max;

    public LabelAttribute(string label) : this(label, NoRange, NoRange)
    {
    }
}
