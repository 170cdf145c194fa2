namespace StageEngine;

public enum CameraClear
{
    /// <summary>The background colour, and the depth.</summary>
    Color,

    /// <summary>The depth only, so that what earlier cameras drew shows through.</summary>
    Depth,

    Nothing,
}
