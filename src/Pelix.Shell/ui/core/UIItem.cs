/// <summary>Hands a list item's parts to the logic modules.</summary>
public class UIItem : Component
{
    public SceneObject?[]? relatedGameObject;
}
