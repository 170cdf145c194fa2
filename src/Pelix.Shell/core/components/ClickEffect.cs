/// <summary>The switch of the tap effect. The shell draws none, so it has no visible effect.</summary>
public class ClickEffect : Component
{
    public bool isShow = true;

    /// <summary>Where the effect of a tap would go: always the origin.</summary>
    public Vector3 TransPosition(Vector3 pos) => Vector3.Zero;
}
