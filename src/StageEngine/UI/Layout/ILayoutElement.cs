namespace StageEngine.UI;

/// <summary>A component with an opinion on its object's size. Axis 0 is the width and 1 the height.</summary>
public interface ILayoutElement
{
    /// <summary>Among an object's elements the highest priority with an opinion wins, and among equals the largest value.</summary>
    int Priority => 0;

    LayoutSize GetSize(int axis);
}
