namespace StageEngine;

/// <summary>A scene as it lies in a bundle. <see cref="Scenes.Load"/> builds its objects anew each time.</summary>
public sealed class SceneAsset(AssetFile file) : Asset
{
    public string Path => file.PathWithoutExtension;

    /// <summary>Makes the scene's root objects, dormant.</summary>
    public List<SceneObject> Build() => Template.ReadScene(file);
}
