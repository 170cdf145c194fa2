namespace StageEngine.UI;

/// <summary>A component that sizes or places rects when layout runs: all widths first, then all heights.</summary>
public abstract class LayoutController : RectComponent
{
    public abstract void Arrange(int axis);

    /// <summary>For a property that changes the result.</summary>
    protected void SetLayout<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        if (IsRunning)
            Layout.MarkDirty(RectTransform);
    }

    protected override void OnEnabled() => Layout.MarkDirty(RectTransform);

    protected override void OnDisabled() => Layout.MarkDirty(RectTransform);

    protected override void OnRectChanged() => Layout.MarkDirty(RectTransform);
}
