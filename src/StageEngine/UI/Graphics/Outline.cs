namespace StageEngine.UI;

/// <summary>A <see cref="Shadow"/> in all four diagonal directions.</summary>
public class Outline : Shadow
{
    public override void Modify(MeshBuilder mesh) =>
        AddCopies(mesh, [Distance, -Distance, Distance * new Vector2(1, -1), Distance * new Vector2(-1, 1)]);
}
