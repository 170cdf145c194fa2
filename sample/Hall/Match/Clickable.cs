namespace Hall;

/// <summary>Reports where the collider on its object is clicked.</summary>
public sealed class Clickable : Component, IClickHandler
{
    public event Action<Vector3>? Clicked;

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Hit is { } hit)
            Clicked?.Invoke(hit.WorldPosition);
    }
}
