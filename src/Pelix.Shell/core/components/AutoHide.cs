/// <summary>Hides its object some seconds after each time it is shown.</summary>
public class AutoHide() : ShownCountdown(3)
{
    private protected override void TimeUp() => SceneObject.Active = false;
}
