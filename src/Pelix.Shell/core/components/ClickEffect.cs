/// <summary>The switch of the tap effect. The shell draws none, so it has no visible effect.</summary>
public class ClickEffect : Component
{
    public bool isShow = true;
}
