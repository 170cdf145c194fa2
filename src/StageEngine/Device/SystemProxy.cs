using System.Net;

namespace StageEngine;

/// <summary>The proxy that the system names, except for servers on this machine, which no proxy could reach.</summary>
public sealed class SystemProxy : IWebProxy
{
    private SystemProxy()
    {
    }

    public static SystemProxy Instance { get; } = new();

    public ICredentials? Credentials
    {
        get => HttpClient.DefaultProxy.Credentials;
        set => HttpClient.DefaultProxy.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
}
