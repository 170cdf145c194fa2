/// <summary>Plays its object's tween from the beginning each time the object is shown.</summary>
public class MotionCtl : Component
{
    protected override void OnEnabled() => Get<TweenAnimation>()?.Play();

    protected override void OnDisabled() => Get<TweenAnimation>()?.Reset();
}
