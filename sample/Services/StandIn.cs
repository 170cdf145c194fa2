namespace Sample.Services;

/// <summary>One imitated server. Every subclass is found and made by the <see cref="ServiceHost"/>.</summary>
public abstract class StandIn
{
    public ServiceHost Host { get; internal set; } = null!;

    /// <summary>Adds its routes, web sockets included, to the shared HTTP port.</summary>
    public virtual void Map(WebApplication web)
    {
    }

    /// <summary>
    /// Opens its own sockets, through <see cref="ServiceHost.ListenTcp"/> and <see cref="ServiceHost.ListenUdp"/>, and returns at once.
    /// Whatever it starts ends with <see cref="ServiceHost.Stopping"/>.
    /// </summary>
    public virtual void Start()
    {
    }
}
