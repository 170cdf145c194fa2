namespace StageEngine;

/// <summary>Settings from which passes are made and added to the pictures of a <see cref="CameraRenderer"/>.</summary>
public abstract class RenderFeature : RecordAsset
{
    private bool isCreated;

    /// <summary>Makes the passes from the settings. It is called before the first picture; call it again after changing them.</summary>
    public abstract void Create();

    /// <summary>Called for each picture of each camera, to <see cref="RenderContext.Enqueue"/> passes.</summary>
    public abstract void AddPasses(RenderContext context);

    internal void Join(RenderContext context)
    {
        if (!isCreated)
            Create();
        isCreated = true;
        AddPasses(context);
    }
}
