using StageEngine.UI;

namespace StageEngine;

/// <summary>Lets pointers hit the nearest collider that the camera on its object sees, so that world objects get pointer events.</summary>
public sealed class ColliderRayCaster : RayCaster
{
    /// <summary>Narrows the camera's own layers.</summary>
    [Saved] public int LayerMask { get; set; } = Layers.All;

    public override void Cast(Vector2 screenPoint, List<PointerHit> hits)
    {
        if (Get<Camera>() is not { IsRunning: true } camera || !((Rect)camera.PixelRect).Contains(screenPoint))
            return;

        if (Physics.CastRay(camera.ScreenToRay(screenPoint), out var hit, camera.Far - camera.Near, LayerMask & camera.CullingMask))
            hits.Add(new PointerHit(hit.Collider.SceneObject, camera, hit.Point, 0, camera.WorldToScreen(hit.Point).Z, 0));
    }
}
