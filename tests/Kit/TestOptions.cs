namespace Pelix.TestKit;

public sealed record TestOptions
{
    /// <summary>Draws on real OpenGL, so that pixels can be checked. Such tests take turns.</summary>
    public bool Draws { get; init; }

    /// <summary>With <see cref="Draws"/>, for long tests: the screen is drawn only for screenshots. Other targets always are.</summary>
    public bool SparesScreen { get; init; }

    public Vector2Int Size { get; init; } = new(750, 1334);

    /// <summary>Null is the kind of host's own package.</summary>
    public string? Package { get; init; }

    /// <summary>Null is an empty temporary folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The same on every machine, since the memory size decides the graphics quality.</summary>
    public int MemoryMegabytes { get; init; } = 8000;
}
