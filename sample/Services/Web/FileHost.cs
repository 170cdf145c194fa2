using Microsoft.AspNetCore.StaticFiles;

namespace Sample.Services;

/// <summary>Serves the folders "pictures" and "media" as they are.</summary>
public sealed class FileHost : StandIn
{
    private static readonly FileExtensionContentTypeProvider Types = new();

    public override void Map(WebApplication web)
    {
        foreach (var folder in new[] { "pictures", "media" })
            MapFolder(web, "/" + folder, Path.Combine(Host.Options.FilesFolder, folder));
    }

    /// <summary>Answers GET and HEAD, with ranges, for the files of a folder that need not exist yet.</summary>
    internal static void MapFolder(WebApplication web, string route, string folder) =>
        web.MapMethods(route + "/{**name}", ["GET", "HEAD"], (string name) => FileIn(folder, name));

    /// <summary>Null unless the name is that of a file inside the folder.</summary>
    internal static string? PathIn(string folder, string name)
    {
        var path = Path.GetFullPath(name, folder);
        return path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path) ? path : null;
    }

    internal static IResult FileIn(string folder, string name)
    {
        if (PathIn(folder, name) is not { } path)
            return Results.NotFound();
        return Results.File(path, Types.TryGetContentType(path, out var type) ? type : null, enableRangeProcessing: true);
    }
}
