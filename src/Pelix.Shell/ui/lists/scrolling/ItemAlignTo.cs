public enum ItemAlignTo
{
    None,

    /// <summary>Items come to rest with their centre on <see cref="UIScrollView.alignTarget"/>.</summary>
    Target,
}
