namespace StageEngine.Tweening;

public enum TweenedProperty
{
    LocalPosition,
    AnchoredPosition,
    Scale,
    Angles,

    /// <summary>Of the object's canvas group, or else its graphic; the end value's x counts.</summary>
    Alpha,
}
