namespace StageEngine.UI;

/// <summary>
/// Lets pointers hit the graphics that the canvas on its object draws. A graphic is hit anywhere in its rect, even with an empty mesh.
/// </summary>
public sealed class GraphicRayCaster : RayCaster
{
    public override void Cast(Vector2 screenPoint, List<PointerHit> hits)
    {
        if (Get<Canvas>() is not { DrawsItself: true, IsShown: true, EventCamera: { IsRunning: true } camera } canvas
            || Get<GraphicRayCaster>() != this)
            return;

        canvas.Mesh.Order.Update(canvas);
        var items = canvas.Mesh.Order.Items;
        var distance = MathF.Round(camera.WorldToScreen(Transform.Position).Z, 3);
        for (var i = 0; i < items.Length; i++)
        {
            var graphic = items[i].Graphic;
            if (!graphic.TakesHits || items[i].Stencil?.Change == StencilChange.Decrement
                || !graphic.RectTransform.ContainsScreenPoint(screenPoint, camera) || !PassesFilters(graphic, screenPoint, camera))
                continue;

            graphic.RectTransform.TryScreenToWorld(screenPoint, camera, out var world);
            hits.Add(new PointerHit(graphic.SceneObject, camera, world, canvas.SortingOrder, distance, i));
        }
    }

    private bool PassesFilters(Graphic graphic, Vector2 screenPoint, Camera camera)
    {
        var isMasked = graphic.Maskable;
        for (var node = graphic.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var applies = components[i].IsRunning && (isMasked || components[i] is not Mask);
                if (applies && components[i] is IHitFilter filter && !filter.AllowsHit(screenPoint, camera))
                    return false;
            }
            // As in drawing, masks above the canvas do not reach into it.
            isMasked &= node != Transform;
        }
        return true;
    }
}
