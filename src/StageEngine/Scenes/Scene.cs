namespace StageEngine;

/// <summary>A set of object trees that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string path) => Path = path;

    /// <summary>The name with its folders, such as "Scenes/Game".</summary>
    public string Path { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    internal bool IsCalled(string pathOrName) =>
        pathOrName.Equals(Path, StringComparison.OrdinalIgnoreCase) || pathOrName.Equals(Name, StringComparison.OrdinalIgnoreCase);
}
