namespace StageEngine.UI;

/// <summary>Sets by hand what an object asks of layout. A value below 0 leaves that part to its other components.</summary>
public class LayoutElement : RectComponent, ILayoutElement
{
    /// <summary>Keeps the object out of its parent's group.</summary>
    [Saved] public bool IsIgnored { get; set => Set(ref field, value); }

    [Saved] public float MinWidth { get; set => Set(ref field, value); } = -1;
    [Saved] public float MinHeight { get; set => Set(ref field, value); } = -1;
    [Saved] public float PreferredWidth { get; set => Set(ref field, value); } = -1;
    [Saved] public float PreferredHeight { get; set => Set(ref field, value); } = -1;
    [Saved] public float FlexibleWidth { get; set => Set(ref field, value); } = -1;
    [Saved] public float FlexibleHeight { get; set => Set(ref field, value); } = -1;
    [Saved] public int Priority { get; set => Set(ref field, value); } = 1;

    public LayoutSize GetSize(int axis) =>
        axis == 0 ? new(MinWidth, PreferredWidth, FlexibleWidth) : new(MinHeight, PreferredHeight, FlexibleHeight);

    protected override void OnEnabled() => Layout.MarkDirty(RectTransform);

    protected override void OnDisabled() => Layout.MarkDirty(RectTransform);

    private void Set<T>(ref T setting, T value) where T : IEquatable<T>
    {
        if (!setting.Equals(value) && IsRunning)
            Layout.MarkDirty(RectTransform);
        setting = value;
    }
}
