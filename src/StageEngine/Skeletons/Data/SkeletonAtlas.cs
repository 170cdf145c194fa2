/*
 * Parses an atlas text into named picture regions, each with its place in the texture as shares
 * from 0 to 1. The constructor has Section.ReadAll cut the text into sections: the first describes
 * the page, and each later one is a region that ReadRegion checks and converts. Any fault ends
 * construction with a ContentException. SkeletonReader then looks regions up by name through Find.
 */
using System.Globalization;

namespace StageEngine;

/// <summary>The named pictures within a skeleton's texture. The text format is in docs/skeletons.md.</summary>
public sealed class SkeletonAtlas
{
    private readonly Dictionary<string, AtlasRegion> regions = [];

    /// <exception cref="ContentException">The text is wrong, or asks for something that is not supported.</exception>
    public SkeletonAtlas(string file, string text, Texture texture)
    {
        Texture = texture;
        if (Section.ReadAll(file, text) is not [var page, .. var rest])
            throw new ContentException(file, "the atlas is empty");

        page.AllowOnly("size", "format", "filter", "repeat");
        // Bounds are measured against this size; without a "size" line the texture's own size
        // serves.
        var pageSize = page.Numbers("size", 2) is [var width, var height] ? new Vector2(width, height) : texture.Size;
        // A repeated name keeps only its last region.
        foreach (var section in rest)
            regions[section.Name] = ReadRegion(section, pageSize);
    }

    public Texture Texture { get; }

    internal AtlasRegion? Find(string name) => regions.TryGetValue(name, out var region) ? region : null;

    private static AtlasRegion ReadRegion(Section section, Vector2 page)
    {
        section.AllowOnly("bounds", "offsets", "rotate");
        if (section.Numbers("bounds", 4) is not [var x, var y, > 0 and var width, > 0 and var height])
            throw section.Fail("\"bounds\" with a size is missing");

        var isTurned = section.Values.GetValueOrDefault("rotate", "false") switch
        {
            "true" or "90" => true,
            "false" or "0" => false,
            var other => throw section.Fail($"\"rotate: {other}\" is not supported"),
        };
        var size = new Vector2(width, height);
        // The bounds give the upright size, so a quarter turn swaps the sides that the picture
        // takes up on the page.
        var packed = isTurned ? new Vector2(height, width) : new Vector2(width, height);
        if (x < 0 || y < 0 || x + packed.X > page.X || y + packed.Y > page.Y)
            throw section.Fail("it lies outside the page");

        // Margins become shares of the untrimmed picture: a 30 by 40 picture with offsets 2, 3,
        // 40, 50 keeps (0.05, 0.06) to (0.8, 0.86).
        var kept = section.Numbers("offsets", 4) switch
        {
            null => Rect.Unit,
            [var left, var bottom, > 0 and var fullWidth, > 0 and var fullHeight] =>
                new Rect(new Vector2(left / fullWidth, bottom / fullHeight), size / new Vector2(fullWidth, fullHeight)),
            _ => throw section.Fail("\"offsets\" has no size"),
        };
        // The file counts y down from the top, the result up from the bottom: on a page 200 high,
        // y 20 and packed height 30 give (200 - 20 - 30) / 200 = 0.75 as the lower edge.
        return new AtlasRegion(new Rect(new Vector2(x, page.Y - y - packed.Y) / page, packed / page), isTurned, kept);
    }

    /// <summary>A line with a name, and the "key: value" lines after it.</summary>
    private sealed record Section(string File, string Name)
    {
        public Dictionary<string, string> Values { get; } = [];

        public static List<Section> ReadAll(string file, string text)
        {
            List<Section> sections = [];
            var followsGap = false;
            // The whole text is trimmed first, so a blank line counts as a gap only between other
            // lines. The first line names the page even if it holds a colon; later a colon marks a
            // value, and a repeated key keeps its last one.
            foreach (var line in text.TrimStart('\uFEFF').Trim().Split('\n', StringSplitOptions.TrimEntries))
            {
                if (line == "")
                    followsGap = true;
                else if (followsGap)
                    throw new ContentException(file, line, "a second page is not supported");
                else if (sections.Count > 0 && line.Split(':', 2, StringSplitOptions.TrimEntries) is [var key, var value])
                    sections[^1].Values[key] = value;
                else
                    sections.Add(new Section(file, line));
            }
            return sections;
        }

        public ContentException Fail(string reason) => new(File, Name, reason);

        public void AllowOnly(params string[] keys)
        {
            if (Values.Keys.Except(keys).FirstOrDefault() is { } unknown)
                throw Fail($"\"{unknown}\" is not supported");
        }

        /// <summary>
        /// Null means the key is absent, which lets the caller pick a default; a wrong count or a
        /// piece that is no int throws.
        /// </summary>
        public float[]? Numbers(string key, int count)
        {
            if (!Values.TryGetValue(key, out var text))
                return null;

            var numbers = Array.ConvertAll(text.Split(','),
                piece => int.TryParse(piece, CultureInfo.InvariantCulture, out var n) ? n : float.NaN);
            return numbers.Length == count && !numbers.Any(float.IsNaN) ? numbers : throw Fail($"\"{key}\" needs {count} whole numbers");
        }
    }
}
