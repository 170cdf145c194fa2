/// <summary>Destroys its object some seconds after it is shown.</summary>
public class AutoDestroy : ShownCountdown
{
    public float LiveTime = 1;

    private protected override float Seconds => LiveTime;

    private protected override void TimeUp() => SceneObject.DestroyNow();
}
