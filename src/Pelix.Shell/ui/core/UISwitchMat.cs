/// <summary>Switches the graphics that were active below it at its creation between two materials.</summary>
public class UISwitchMat : Component
{
    public Material? fromMat;
    public Material? toMat;
    public List<Graphic> ignoreGraphics = [];
    public Graphic[] graphics = [];

    public void SwitchMaterial(bool isOn)
    {
        foreach (var graphic in graphics.Except(ignoreGraphics))
            graphic.Material = isOn ? toMat : fromMat;
    }

    protected override void OnCreated()
    {
        graphics = [.. FindAllInChildren<Graphic>()];
        SwitchMaterial(false);
    }
}
