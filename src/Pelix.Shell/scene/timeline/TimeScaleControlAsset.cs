/// <summary>A timeline clip that sets the time scale. Nothing puts it back: that takes another clip.</summary>
public class TimeScaleControlAsset : ClipAsset
{
    public float scale = 1;

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) => new TimeScaleControlBehaviour { scale = scale };
}
