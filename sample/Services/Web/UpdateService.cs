namespace Sample.Services;

/// <summary>The version service, its fallback file and the download host, all out of the folder that the packer publishes to.</summary>
public sealed class UpdateService : StandIn
{
    /// <summary>Answers the published folder, by which a second start of the services tells whether these are its checkout's.</summary>
    public const string ServedFolderPath = "/services/published";

    public override void Map(WebApplication web)
    {
        web.MapGet(ServedFolderPath, () => Results.Text(Host.Options.PublishedFolder));
        web.MapGet("/version", () => Announcement("version.json"));
        web.MapGet("/cdn/stageGameVersion/gameVersion.txt", () => Announcement("stageGameVersion/gameVersion.txt"));
        FileHost.MapFolder(web, "/cdn", Host.Options.PublishedFolder);
    }

    /// <summary>Read at each request, so that a version is announced as soon as it is published.</summary>
    private IResult Announcement(string name)
    {
        var path = Path.Combine(Host.Options.PublishedFolder, name);
        return File.Exists(path) ? Results.Text(Host.WithActualPorts(File.ReadAllText(path)), "application/json") : Results.NotFound();
    }
}
