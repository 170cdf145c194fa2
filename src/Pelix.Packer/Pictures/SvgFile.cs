/*
 * Renders SVG files into pictures by way of Skia. Read parses the XML and picks the elements to
 * draw; Draw sizes a surface, lets SvgPainter fill it, and turns the result into a texture with
 * straight alpha. Settings that a PNG has in a file beside it come from data attributes here.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Pelix.Packer;

/// <summary>Draws the pictures of an SVG file: one for each inner svg element with an id, or else the file itself.</summary>
internal static class SvgFile
{
    public static List<Picture> Read(SourceFile file)
    {
        XElement root;
        try
        {
            root = XDocument.Parse(file.ReadText(), LoadOptions.SetLineInfo).Root!;
        }
        catch (XmlException e)
        {
            throw file.Fail(new TextPosition(e.LineNumber, e.LinePosition), e.Message);
        }

        // Looks at direct children of the root alone. With none that qualify, the whole file
        // becomes one picture under the file's name.
        var sheets = root.Elements().Where(element => element.Name.LocalName == "svg" && element.Attribute("id") is not null).ToList();
        return sheets.Count == 0
            ? [Draw(file, root, Path.GetFileNameWithoutExtension(file.Path))]
            : sheets.ConvertAll(sheet => Draw(file, sheet, sheet.Attribute("id")!.Value));
    }

    private static Picture Draw(SourceFile file, XElement element, string name)
    {
        var svg = new SvgElement(file, element);
        var scale = svg.Numbers("data-scale", inherited: true) is [var given] ? given : 1;
        // Fractions of a pixel are cut off: a width of 10.5 gives 10 pixels, or 21 at a scale of
        // 2. A missing size becomes 0 and is refused below. An inner svg without a size takes that
        // of the outer one.
        var (width, height) = ((int)(svg.Number("width", inherited: true) * scale), (int)(svg.Number("height", inherited: true) * scale));
        if (width is < 1 or > Texture.MaxSide || height is < 1 or > Texture.MaxSide)
            throw svg.Fail("a picture needs a width and a height");

        // Sixteen-bit floats keep blended layers from being rounded to eight bits at each step;
        // ReadPixels converts once, at the end, and undoes the premultiplication.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.RgbaF16, SKAlphaType.Premul));
        // Without a viewBox the view is the size before scaling: a width of 64 at a scale of 2
        // makes 128 pixels that show 64 units.
        var view = svg.Numbers("viewBox", inherited: true) is { Length: 4 } box ? box : [0, 0, width / scale, height / scale];
        surface.Canvas.Scale(width / view[2], height / view[3]);
        surface.Canvas.Translate(-view[0], -view[1]);
        new SvgPainter(surface.Canvas).DrawChildren(svg);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        var texture = new Texture2D(width, height);
        texture.SetPixels(MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()));
        // Skia puts the top row first; after this the bottom row is row 0.
        ImageCodec.FlipRows(texture.EditPixels(), width);
        BleedColor(texture);
        return new Picture(name, texture, ReadSettings(svg, scale), file);
    }

    private static JsonObject ReadSettings(SvgElement svg, float scale)
    {
        // Pixels per unit grow with the scale, so a larger rendering keeps its size in units: 64
        // pixels at 100 and 128 at 200 both make 0.64. The border is in pixels and so is scaled as
        // well. A missing filter or wrap stays null, which the importer takes as the default.
        var settings = new JsonObject
        {
            ["pixelsPerUnit"] = 100 * scale,
            ["filter"] = svg.Inherited("data-filter"),
            ["wrap"] = svg.Inherited("data-wrap")
        };
        if (svg.Inherited("data-listing") is { } listing)
            settings["listing"] = listing;
        if (svg.Numbers("data-border") is { Length: > 0 } border)
            settings["border"] = new JsonArray([.. border.Select(side => (JsonNode)(side * scale))]);
        return settings;
    }

    /// <summary>
    /// Filtering mixes in the colour of transparent neighbours; left black, they would draw a dark line around everything.
    /// </summary>
    private static void BleedColor(Texture2D texture)
    {
        var pixels = texture.EditPixels();
        for (var i = 0; i < pixels.Length; i++)
        {
            var strongest = pixels[i];
            // Runs for fully transparent pixels and visits the 3 x 3 block around them: around = 5
            // is the neighbour at +1, 0. A filled pixel keeps its alpha of 0, so it cannot win
            // later, and colour spreads by just one pixel.
            for (var around = 0; around < 9 && pixels[i].A == 0; around++)
            {
                var neighbour = texture.GetPixel((i % texture.Width) + (around % 3) - 1, (i / texture.Width) + (around / 3) - 1);
                strongest = neighbour.A > strongest.A ? neighbour : strongest;
            }
            pixels[i] = strongest with { A = pixels[i].A };
        }
    }
}
