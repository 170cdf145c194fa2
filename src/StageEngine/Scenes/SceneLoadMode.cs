namespace StageEngine;

public enum SceneLoadMode
{
    /// <summary>The scene takes the place of all others.</summary>
    Single,

    Additive,
}
