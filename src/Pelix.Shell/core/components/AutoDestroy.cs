/// <summary>Destroys its object some seconds after it is shown.</summary>
public class AutoDestroy : ShownCountdown
{
    private const float DefaultLiveTime = 1;

    /// <summary>The seconds from each showing of the object until the countdown acts.</summary>
    public float LiveTime = DefaultLiveTime;

    private protected override float Seconds => LiveTime;

    private protected override void TimeUp() => SceneObject.DestroyNow();
}
