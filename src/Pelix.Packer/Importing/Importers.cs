/*
 * Sends each source file to the importer that claims it, which puts the result into the bundle.
 * The first matching rule wins, so the order of the tests matters. Pictures are gathered during
 * the loop and finished after it.
 */
namespace Pelix.Packer;

/// <summary>Chooses by its name how a source file goes into its bundle. What no rule claims goes in as it is.</summary>
internal static class Importers
{
    /// <summary>
    /// Only these are expanded; any other .json file matches no format and goes in byte for byte.
    /// </summary>
    private static readonly string[] JsonFormats = [".template", ".scene", ".material", ".font", ".record", ".sprite", ".clip", ".states"];

    public static void Run(List<SourceFile> files, BundleBuilder bundle, ImportContext context)
    {
        var pictures = new PictureImporter(bundle, files);
        // An overlay belongs to its model and is handed to that model's import, so the loop must
        // not also add it as a file.
        var overlays = files.Where(ModelFile.IsModel).Select(ModelImporter.OverlayOf).ToHashSet();
        foreach (var file in files.Where(file => !overlays.Contains(file.Path)))
        {
            if (PictureImporter.Claims(file))
                pictures.Add(file);
            else if (NavImporter.Claims(file))
                NavImporter.Import(file, bundle);
            else if (ModelFile.IsModel(file))
                new ModelImporter(file, bundle).Import(files.Find(other => other.Path == ModelImporter.OverlayOf(file)), context.Json);
            else if (JsonFormats.Any(format => file.HasSuffix(format + ".json")))
                bundle.Add(file.PathWithoutExtension, context.Json.Expand(file), file);
            else if (file.HasSuffix(".tsv"))
                bundle.Add(file.PathWithoutExtension + ".txt", context.Scramble(file.ReadText()), file);
            else
                bundle.Add(file.Path, file.ReadBytes(), file);
        }
        // Must follow the loop, once all pictures have been added.
        pictures.PackAtlases();
    }
}
