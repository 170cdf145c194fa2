namespace StageEngine.UI;

public enum ImageType
{
    Simple,

    /// <summary>The sprite's border keeps its size and the rest stretches.</summary>
    Sliced,

    Tiled,
    Filled,
}
