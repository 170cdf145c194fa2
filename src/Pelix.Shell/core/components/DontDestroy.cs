/// <summary>Lets its object outlive scene loads.</summary>
public class DontDestroy : Component
{
    protected override void OnCreated() => SceneObject.KeepAcrossScenes();
}
