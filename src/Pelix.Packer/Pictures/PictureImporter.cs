/*
 * Turns image files into the textures and sprites of a bundle. Add reads a file into pictures and,
 * outside an atlas folder, hands them to the bundle at once; those of an atlas folder wait in a
 * dictionary that PackAtlases reads. PackAtlases therefore has to run once, after the last Add: it
 * packs what has gathered and does not clear it. Filter and wrap end up in the texture's bytes,
 * the other settings in the sprite's JSON.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pelix.Packer;

/// <summary>Makes a texture and a sprite of each picture. The pictures in a folder named "*.atlas" share one texture.</summary>
internal sealed partial class PictureImporter(BundleBuilder bundle, List<SourceFile> files)
{
    private const string SettingsSuffix = ".import.json";
    private const int LargestAtlas = 4096;

    /// <summary>Each sprite's edge is repeated this far around it, so that filtering never reaches a neighbour.</summary>
    private const int Rim = 2;

    /// <summary>
    /// Sorted by folder, so the order in which atlases reach the bundle does not depend on the
    /// order of the Add calls.
    /// </summary>
    private readonly SortedDictionary<string, List<Picture>> atlases = new(StringComparer.Ordinal);

    public static bool Claims(SourceFile file) =>
        file.HasSuffix(".png") || file.HasSuffix(".jpg") || file.HasSuffix(".svg") || file.HasSuffix(SettingsSuffix);

    public void Add(SourceFile file)
    {
        var folder = Path.GetDirectoryName(file.Path)!.Replace('\\', '/');
        foreach (var picture in Read(file))
        {
            if (folder.EndsWith(".atlas", StringComparison.Ordinal))
            {
                atlases.TryAdd(folder, []);
                atlases[folder].Add(picture);
                continue;
            }
            var path = folder == "" ? picture.Name : $"{folder}/{picture.Name}";
            // A PNG or JPEG goes in with its bytes unchanged; a drawn SVG has no such bytes and is
            // encoded as PNG.
            AddTexture(path, picture, file.HasSuffix(".svg") ? picture.Texture.ToPng() : file.ReadBytes());
            AddSprite(path, picture, path, picture.Texture.Area);
        }
    }

    public void PackAtlases()
    {
        foreach (var (folder, unordered) in atlases)
        {
            // Runs of digits are padded to nine places for comparison, so "walk2" comes before
            // "walk10". The order matters beyond packing: it is that of the sprite list, and the
            // first picture lends the sheet its settings.
            var pictures = unordered.OrderBy(
                picture => Digits().Replace(picture.Name, number => number.Value.PadLeft(9, '0')), StringComparer.Ordinal).ToList();
            // The rim lies on both sides, so a picture of 60 x 30 takes a place of 64 x 34; that
            // is why Pack needs no padding.
            var sizes = pictures.ConvertAll(
                picture => new Vector2Int(picture.Texture.Width + (2 * Rim), picture.Texture.Height + (2 * Rim)));
            var places = RectanglePacker.Pack(sizes, padding: 0, LargestAtlas, out var size)
                ?? throw pictures[0].Source.Fail("", $"{folder} does not fit {LargestAtlas} x {LargestAtlas} pixels");

            var path = Path.ChangeExtension(folder, null);
            var sheet = new Texture2D(size.X, size.Y);
            foreach (var (picture, place) in pictures.Zip(places))
            {
                // Goes through the place row by row, rim included. Subtracting the rim asks the
                // picture for columns from -2 to its width + 1, and GetPixel's answers outside the
                // picture form the repeated edge.
                for (var i = 0; i < place.Width * place.Height; i++)
                    sheet.SetPixel(place.X + (i % place.Width), place.Y + (i / place.Width),
                        picture.Texture.GetPixel((i % place.Width) - Rim, (i / place.Width) - Rim));
                AddSprite($"{path}/{picture.Name}", picture, path, picture.Texture.Area with { X = place.X + Rim, Y = place.Y + Rim });
            }
            // One texture has one filter and one wrap, here those of the first picture in sorted
            // order.
            AddTexture(path, pictures[0], sheet.ToPng());
            var sprites = new JsonArray([.. pictures.Select(picture => (JsonNode)$"@{bundle.Name}/{path}/{picture.Name}")]);
            bundle.Add(folder, new JsonObject { ["texture"] = $"@{bundle.Name}/{path}", ["sprites"] = sprites }, pictures[0].Source);
            if (pictures[0].Settings["listing"] is { } listing)
                bundle.Add($"{listing}.txt", ListPlaces(pictures, places), pictures[0].Source);
        }
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    /// <summary>
    /// Gives one tab-separated line for each picture, with the rim left out: "coin" of 60 x 30 in a
    /// place at 0, 0 is listed as {coin}, 60, 30, 2, 2 and 60, the last being the longer side.
    /// </summary>
    private static byte[] ListPlaces(List<Picture> pictures, IEnumerable<PixelRect> places) => Encoding.UTF8.GetBytes(
        "Name\tWidth\tHeight\tX\tY\tSize\n" + string.Concat(pictures.Zip(places, (picture, place) =>
        {
            var (width, height) = (picture.Texture.Width, picture.Texture.Height);
            return FormattableString.Invariant(
                $"{{{picture.Name}}}\t{width}\t{height}\t{place.X + Rim}\t{place.Y + Rim}\t{Math.Max(width, height)}\n");
        })));

    /// <summary>
    /// A setting that is absent or null is parsed as "0", which gives the enum's zero value; names
    /// match in any case.
    /// </summary>
    private static byte Choose<T>(Picture picture, string setting) where T : struct, Enum =>
        Enum.TryParse<T>(picture.Settings[setting]?.ToString() ?? "0", ignoreCase: true, out var value)
            ? Convert.ToByte(value, CultureInfo.InvariantCulture)
            : throw picture.Source.Fail(setting, $"one of {string.Join(", ", Enum.GetNames<T>())} is expected");

    private List<Picture> Read(SourceFile file)
    {
        if (file.HasSuffix(SettingsSuffix))
            return [];
        if (file.HasSuffix(".svg"))
            return SvgFile.Read(file);

        var texture = Texture2D.FromImage(file.ReadBytes()) ?? throw file.Fail("", "this is not a PNG or a JPEG of a bearable size");
        var settings = files.Find(other => other.Path == file.PathWithoutExtension + SettingsSuffix)?.ReadJson() ?? [];
        return [new Picture(Path.GetFileNameWithoutExtension(file.Path), texture, settings, file)];
    }

    /// <summary>
    /// The image is preceded by two bytes, filter and then wrap, so whatever reads a texture has to
    /// take these off first.
    /// </summary>
    private void AddTexture(string path, Picture picture, byte[] image) =>
        bundle.Add(
            path + ".texture", [Choose<TextureFilter>(picture, "filter"), Choose<TextureWrap>(picture, "wrap"), .. image], picture.Source);

    private void AddSprite(string path, Picture picture, string texture, PixelRect rect)
    {
        // Works on a copy, because PackAtlases still reads filter, wrap and listing from the first
        // picture after its sprite is added.
        var sprite = picture.Settings.DeepClone().AsObject();
        sprite.Remove("filter");
        sprite.Remove("wrap");
        sprite.Remove("listing");
        sprite["texture"] = $"@{bundle.Name}/{texture}";
        sprite["rect"] = new JsonArray(rect.X, rect.Y, rect.Width, rect.Height);
        bundle.Add(path + ".sprite", sprite, picture.Source);
    }
}
