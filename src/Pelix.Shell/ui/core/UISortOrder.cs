/// <summary>Draws its object, and lets pointers hit it, at a fixed sorting order.</summary>
public class UISortOrder : Component
{
    public int baseOrder = 100;

    protected override void OnStarted()
    {
        var canvas = SceneObject.GetOrAdd<Canvas>();
        canvas.OverridesOrder = true;
        canvas.SortingOrder = baseOrder;
        SceneObject.GetOrAdd<GraphicRayCaster>();
    }
}
