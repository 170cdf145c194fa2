namespace Hall;

/// <summary>A figure's name over its head. It hides and goes with the figure.</summary>
public sealed class NameTag : Component
{
    [Saved] private UIText label = null!;
    [Saved] private SceneObject plate = null!;

    private Figure? figure;

    public void Follow(Figure owner, string text, Color color)
    {
        figure = owner;
        Name = owner.Name;
        label.Color = color;
        label.SetBase(text);
        SceneObject.Active = true;
        Get<WorldPostionToUI>()!.Play(owner.Transform);
    }

    protected override void OnLateFrame()
    {
        if (figure.Exists())
            plate.Active = figure.IsShown;
        else
            SceneObject.Destroy();
    }
}
