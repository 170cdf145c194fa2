/// <summary>What a drag on a <see cref="ChildScrollView"/> that scrolls sideways turns out to be.</summary>
public enum SlideType
{
    NoState,

    /// <summary>Within the inner view.</summary>
    SlideState,

    /// <summary>Past its left end.</summary>
    LeftSlideState,

    /// <summary>Past its right end.</summary>
    RightSlideStat,

    /// <summary>Back from its right end.</summary>
    BrovekPageLeftState,

    VerticalSlide,
}
