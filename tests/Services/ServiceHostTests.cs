using System.Net;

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
}
