namespace StageEngine.UI;

/// <summary>The caret, the selection and the underline of a composition, drawn over an input field's text.</summary>
internal sealed class CaretGraphic : Graphic
{
    public CaretGraphic() => TakesHits = false;

    public List<(Rect Box, Color Color)> Marks { get; } = [];

    protected override void BuildMesh(MeshBuilder mesh)
    {
        foreach (var (box, color) in Marks)
            mesh.AddRect(box, color, Rect.Unit);
    }
}
