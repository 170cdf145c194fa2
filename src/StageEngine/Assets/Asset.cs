namespace StageEngine;

/// <summary>Data that objects share. One that nothing refers to is collected like any object; destroying it frees it at once.</summary>
public abstract class Asset : StageObject
{
    public override string Name { get; set; } = "";

    protected virtual void OnDestroyed()
    {
    }

    private protected override void Release() => OnDestroyed();
}
