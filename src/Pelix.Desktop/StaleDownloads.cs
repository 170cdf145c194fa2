using System.Globalization;

namespace Pelix.Desktop;

/// <summary>
/// Downloads win over the package. While developing, a rebuild keeps its version number, so they have to go for it to show.
/// </summary>
public static class StaleDownloads
{
    /// <summary>
    /// Deletes the downloaded resources and their version, unless they were fetched since the stamp file was last touched.
    /// </summary>
    public static void Drop(string dataFolder, string stampFile)
    {
        var memory = Path.Combine(dataFolder, "package.stamp");
        var resources = Path.Combine(dataFolder, "Resources");
        var stamp = File.GetLastWriteTimeUtc(stampFile).ToString("O", CultureInfo.InvariantCulture);
        if (File.Exists(memory) && File.ReadAllText(memory) == stamp)
            return;

        // Without the folder, the update step goes back to the package's version by itself.
        if (Directory.Exists(resources))
            Directory.Delete(resources, recursive: true);
        try
        {
            AtomicFile.Write(memory, StringUtil.StringToByte(stamp));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No download is left to shadow the package, so the app can run without a data folder that takes files.
            Log.Warning($"{memory} cannot be written: {e.Message}");
        }
    }
}
