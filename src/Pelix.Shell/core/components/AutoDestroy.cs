/// <summary>Destroys its object some seconds after it is shown.</summary>
public class AutoDestroy() : ShownCountdown(1)
{
    private protected override void TimeUp() => SceneObject.DestroyNow();
}
