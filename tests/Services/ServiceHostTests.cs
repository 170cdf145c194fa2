using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Http;
using Sample.Services;

namespace Pelix.Tests;

public class ServiceHostTests
{
    [Fact]
    public async Task A_test_reaches_its_own_services_or_none()
    {
        using var services = new SampleServices();
        using var client = new HttpClient();

        Assert.Contains($"WebHost={services.Url}\n", File.ReadAllText(services.Package[DeploySettings.FileName]));
        Assert.Contains("WebHost=http://127.0.0.1:0\n", File.ReadAllText($"{Repository.SamplePackage}/{DeploySettings.FileName}"));
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(services.Url + "/pictures/..%2FServices.csproj")).StatusCode);
    }

    /// <summary>
    /// Whoever starts the services goes on once every port is listened on, before the web server is built: what connects in
    /// between is answered once it is, and the other ports serve at once.
    /// </summary>
    [Fact]
    public async Task Connections_made_before_the_web_server_is_built_are_answered()
    {
        using var published = new TempFolder();
        await using var host = ServiceHost.Listen(new ServiceOptions(published.Path, published.Path) { UsesFreePorts = true });
        using var early = new TcpClient();
        await early.ConnectAsync(IPAddress.Loopback, host.PortOf(ServiceHost.UsualHttpPort));
        using var lobby = new TcpClient();
        await lobby.ConnectAsync(IPAddress.Loopback, host.PortOf(LobbyServer.UsualPort));

        var stream = early.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {UpdateService.ServedFolderPath} HTTP/1.0\r\n\r\n"));
        await host.ServeHttpAsync();

        var answer = await new StreamReader(stream).ReadToEndAsync();
        Assert.StartsWith("HTTP/1.1 200 ", answer, StringComparison.Ordinal);
        Assert.EndsWith("\r\n\r\n" + published.Path, answer, StringComparison.Ordinal);
    }

    /// <summary>A second start of the services shares the first one's only if they serve its folder.</summary>
    [Fact]
    public async Task A_start_tells_the_services_of_its_checkout_from_others_and_from_none()
    {
        using var own = new SampleServices();
        using var failing = new SampleServices((context, _) =>
            Results.Text(context.Request.Path, statusCode: StatusCodes.Status503ServiceUnavailable).ExecuteAsync(context));
        var gone = new TcpListener(IPAddress.Loopback, 0);
        gone.Start();
        var none = ((IPEndPoint)gone.LocalEndpoint).Port;
        gone.Stop();

        Assert.Equal(own.Published.Path, await UpdateService.ServedFolderAsync(own.Host.PortOf(ServiceHost.UsualHttpPort)));
        Assert.Null(await UpdateService.ServedFolderAsync(failing.Host.PortOf(ServiceHost.UsualHttpPort)));
        Assert.Null(await UpdateService.ServedFolderAsync(none));
    }
}
