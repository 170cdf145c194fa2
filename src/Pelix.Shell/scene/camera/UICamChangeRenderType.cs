/// <summary>Lets the logic modules choose the renderer of the UI camera, which starts with the first.</summary>
public class UICamChangeRenderType : Component
{
    public static UICamChangeRenderType? _ins;

    public static void SetCamRenderIndex(int index) => _ins.OrNull()?._SetCamRenderIndex(index);

    public void _SetCamRenderIndex(int index) => Get<Camera>()?.RendererIndex = index;

    protected override void OnCreated() => (_ins = this)._SetCamRenderIndex(0);
}
