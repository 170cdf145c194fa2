/// <summary>Gives the canvas or the sorting group on its object the order of its dialog plus an offset.</summary>
public class UISort : Component
{
    public int baseOrder;

    public void SetSortGroup(int pOrder)
    {
        Get<Canvas>()?.SortingOrder = pOrder + baseOrder;
        Get<SortingGroup>()?.SortingOrder = pOrder + baseOrder;
    }

    protected override void OnEnabled() => SceneObject.SendUp(nameof(UISystem.ReUpdateSorting));
}
