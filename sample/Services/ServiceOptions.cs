namespace Sample.Services;

/// <param name="FilesFolder">Holds the folders "pictures" and "media".</param>
/// <param name="PublishedFolder">What the packer has published.</param>
public sealed record ServiceOptions(string FilesFolder, string PublishedFolder)
{
    /// <summary>Takes whichever ports are free in place of the usual ones.</summary>
    public bool UsesFreePorts { get; init; }

    /// <summary>With free ports: a stopped host whose ports are taken again, as by a restarted server.</summary>
    public ServiceHost? Predecessor { get; init; }

    /// <summary>How often the rooms' clients ping, and how long the rooms may take to answer: a test shortens them.</summary>
    public (TimeSpan Interval, TimeSpan Timeout) RoomPings { get; init; } = (TimeSpan.FromSeconds(25), TimeSpan.FromSeconds(5));

    /// <summary>Sees every HTTP request before the stand-ins do, and may answer it itself.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Filter { get; init; }
}
