/// <summary>An entry of a <see cref="UIListViewUN"/>.</summary>
public class LstItem
{
    /// <summary>Its position in the list.</summary>
    public int Index;

    /// <summary>Which of the list's templates it is made from.</summary>
    public int ModelIndex;

    /// <summary>The measured height, as y. The x is always 100.</summary>
    public Vector2 Size;

    /// <summary>Its item, or its placeholder while it is out of sight; null until it is created.</summary>
    public Transform? Trs;
}
