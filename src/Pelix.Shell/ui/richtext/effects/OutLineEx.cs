/// <summary>An outline made of shadows in four or eight directions, or on one side.</summary>
public class OutLineEx : Shadow
{
    public OutLineType type;

    public override void Modify(MeshBuilder mesh)
    {
        var (x, y) = (Distance.X, Distance.Y);
        ReadOnlySpan<Vector2> around = [new(x, y), new(x, -y), new(-x, y), new(-x, -y), new(x, 0), new(-x, 0), new(0, y), new(0, -y)];
        AddCopies(mesh, type switch
        {
            OutLineType.OutLine4 => around[..4],
            OutLineType.OutLine8 => around,
            OutLineType.OutLineRight => around[..1],
            OutLineType.OutLineTop => around[1..2],
            OutLineType.OutLineLeft => around[2..3],
            // The one side of the four that is left.
            OutLineType.OutLineDown => around[3..4],
            _ => [],
        });
    }
}
