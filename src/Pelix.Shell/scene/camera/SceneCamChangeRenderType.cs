/// <summary>Lets the logic modules choose the renderer of the scene's camera, which starts with the second.</summary>
public class SceneCamChangeRenderType : Component
{
    public static SceneCamChangeRenderType? _ins;

    public static void SetCamRenderIndex(int index) => _ins.OrNull()?._SetCamRenderIndex(index);

    public void _SetCamRenderIndex(int index) => Get<Camera>()?.RendererIndex = index;

    protected override void OnCreated() => (_ins = this)._SetCamRenderIndex(1);
}
