namespace StageEngine;

/// <summary>A component that needs a rect: adding one gives its object a <see cref="StageEngine.RectTransform"/>.</summary>
public abstract class RectComponent : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;
}
