/*
 * Gives Renderer its saved mesh as the shape, which may be null.
 */
namespace StageEngine;

public class MeshRenderer : Renderer
{
    [Saved] public Mesh? Mesh { get; set; }

    protected override Mesh? Shape => Mesh;
}
