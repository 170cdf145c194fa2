/// <summary>A <see cref="TimeScaleControlAsset"/> at play.</summary>
public class TimeScaleControlBehaviour : ClipBehaviour
{
    public float scale = 1;

    public override void OnFrame(float time) => Clock.Scale = scale;
}
