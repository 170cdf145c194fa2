using System.Text.Json;

namespace StageEngine;

/// <summary>
/// Where the author keeps the files that a package was packed from: for each bundle, the file on the author's disk behind each of
/// its files. The packer of a development build writes it beside the package folder, never into a bundle or an update, so that no
/// published file holds a place of the author's machine; the app that runs the package points a fault found in a file at its
/// source while that is at hand.
/// </summary>
internal static class SourceList
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The list of a package: the package folder's own path with <see cref="Bundle.SourceListName"/> after it.</summary>
    public static string Beside(string packageFolder) => Path.TrimEndingDirectorySeparator(packageFolder) + Bundle.SourceListName;

    public static byte[] Write(SortedDictionary<string, SortedDictionary<string, string>> sources) =>
        JsonSerializer.SerializeToUtf8Bytes(sources, Indented);

    /// <summary>The list beside a package, by bundle and path; empty where there is none or it cannot be read.</summary>
    /// <remarks>A list that cannot be read costs only the pointers into the sources.</remarks>
    public static Dictionary<string, Dictionary<string, string?>> Read(string packageFolder)
    {
        try
        {
            var path = Beside(packageFolder);
            return File.Exists(path)
                ? JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string?>>>(File.ReadAllBytes(path)) ?? []
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return [];
        }
    }
}
