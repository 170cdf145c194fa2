namespace StageEngine.UI;

/// <summary>An area that takes hits and draws nothing.</summary>
public class UIRaycast : Graphic
{
    /// <summary>Shows the area in its colour.</summary>
    public bool fillColor;

    protected override void BuildMesh(MeshBuilder mesh)
    {
        if (fillColor)
            base.BuildMesh(mesh);
    }
}
