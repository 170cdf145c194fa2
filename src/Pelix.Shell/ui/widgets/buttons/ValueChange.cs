/// <summary>Keeps the value of its object's slider in a field.</summary>
public class ValueChange : Component
{
    public UISlider? sld;
    public float vl;

    protected override void OnStarted() => sld = Get<UISlider>() ?? sld;

    protected override void OnFrame() => vl = sld.OrNull()?.Value ?? vl;
}
