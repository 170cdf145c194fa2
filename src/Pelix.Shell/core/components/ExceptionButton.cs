/// <summary>Bound to a button, it quits the app.</summary>
public class ExceptionButton : Component
{
    public void OnClick() => App.Quit();
}
