/// <summary>Hides its object some seconds after each time it is shown.</summary>
public class AutoHide : ShownCountdown
{
    public float LiveTime = 3;

    private protected override float Seconds => LiveTime;

    private protected override void TimeUp() => SceneObject.Active = false;
}
