namespace StageEngine.UI;

/// <summary>
/// An object under a screen point. Hits rank by their camera's depth, then sorting order, then nearness, then drawing order.
/// </summary>
public readonly record struct PointerHit(
    SceneObject Object, Camera Camera, Vector3 WorldPosition, int SortingOrder, float Distance, int DrawOrder);
