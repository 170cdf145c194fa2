namespace StageEngine.UI;

/// <summary>Changes the mesh of the graphic on its object each time that is built. Modifiers run in component order.</summary>
public abstract class MeshModifier : RectComponent
{
    public Graphic? Graphic => Get<Graphic>();

    public virtual bool ModifiesWhileDisabled => false;

    public abstract void Modify(MeshBuilder mesh);

    /// <summary>For a property that changes the result.</summary>
    protected void SetLook<T>(ref T setting, T value)
    {
        setting = value;
        if (IsRunning)
            Graphic?.MarkMeshDirty();
    }

    protected override void OnEnabled() => Graphic?.MarkMeshDirty();

    protected override void OnDisabled() => Graphic?.MarkMeshDirty();
}
