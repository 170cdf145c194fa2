/*
 * Builds the atlas for a decoded movie. Pack measures all images first and checks the limits, lets
 * Arrange find one scale and a rectangle for each, and only then decodes them one by one, each
 * going through Shrink and Paste before the next. The order of the image list ties the steps
 * together: rectangle number n belongs to image number n. AddQuad is the drawing side and takes
 * the UV values that Pack recorded.
 */
using Google.Protobuf;

namespace Svga;

/// <summary>Packs a movie's images into one texture. Where they do not fit, all are shrunk alike until they do.</summary>
internal static class SvgaAtlas
{
    /// <summary>
    /// Paste widens each image by one pixel on every side, so two neighbours need a gap of two for
    /// their rims not to overwrite each other.
    /// </summary>
    private const int Padding = 2;
    private const float ShrinkStep = 0.9f;

    /// <summary>An image that cannot be decoded counts as one transparent pixel. Only one image at a time is held decoded.</summary>
    public static Texture2D Pack(
        MovieEntity movie, IReadOnlyDictionary<string, Texture2D>? replacements, int maxSize, out Dictionary<string,
        SvgaPlayer.TextInfo> places)
    {
        if (movie.Images.Count > SvgaLimits.Images)
            throw new InvalidDataException("The movie has too many images.");

        // A replacement counts with its own size, not with that of the image whose key it takes.
        var images = movie.Images.Select(image => new Source(image.Key, image.Value, replacements?.GetValueOrDefault(image.Key))).ToList();
        // The sizes are summed as long, since a product of two int sides can overflow, and the
        // check comes before anything is decoded.
        if (images.Sum(image => (long)image.Size.X * image.Size.Y) > SvgaLimits.ImagePixels)
            throw new InvalidDataException("The movie's images are too large.");

        // The lower bound matters: a movie without a view box makes svgaImage ask for a side of 0,
        // which becomes 1 here.
        var rects = Arrange(images.ConvertAll(image => image.Size), Math.Clamp(maxSize, 1, SvgaLimits.AtlasSide), out var sheet);
        var atlas = new Texture2D(sheet.X, sheet.Y) { Name = "SvgaAtlas", Filter = TextureFilter.Bilinear };
        places = [];
        foreach (var (image, rect) in images.Zip(rects))
        {
            if (image.Decode() is { } pixels)
                Paste(atlas, rect, Shrink(pixels, image.Size, rect));
            // The place is recorded even when decoding failed, so each key of the movie can be
            // looked up. The UV values are shares of the atlas, while image.Size stays the size
            // before shrinking.
            places[image.Key] =
                new SvgaPlayer.TextInfo(new Rect(((Rect)rect).Min / atlas.Size, ((Rect)rect).Size / atlas.Size), atlas.Size, image.Size);
        }
        return atlas;
    }

    /// <summary>Adds a quad as bottom-left, top-left, top-right, bottom-right, showing the atlas rectangle (x, y, width, height).</summary>
    public static void AddQuad(MeshBuilder mesh, Rect rect, Color color, Vector4 uv) =>
        mesh.AddRect(rect, color, new Rect(uv.X, uv.Y, uv.Z, uv.W));

    private static PixelRect[] Arrange(List<Vector2Int> sizes, int maxSize, out Vector2Int sheet)
    {
        var area = sizes.Sum(size => (float)size.X * size.Y);
        // Without images this is 1, which keeps the division below from dividing by zero.
        var longest = sizes.Select(size => Math.Max(size.X, size.Y)).DefaultIfEmpty(1).Max();
        // No larger scale can work, as neither the total area nor the longest side would fit. Two
        // images of 1000 x 1000 and a maxSize of 1000 start at 1000 / 1414 = 0.707, and go on with
        // 0.636 and 0.573 while the packer finds no room.
        for (var scale = MathF.Min(1, maxSize / MathF.Max(MathF.Sqrt(area), longest)); ; scale *= ShrinkStep)
        {
            var scaled = sizes.ConvertAll(size => new Vector2Int(Math.Max((int)(size.X * scale), 1), Math.Max((int)(size.Y * scale), 1)));
            if (RectanglePacker.Pack(scaled, Padding, maxSize, out sheet) is { } rects)
                return rects;
            // Below 2 every side has already come down to one pixel, so further shrinking would
            // change nothing and the loop would not end.
            if (longest * scale < 2)
                throw new InvalidDataException($"The movie's images do not fit into an atlas of {maxSize} pixels.");
        }
    }

    /// <summary>Each pixel becomes the mean of those it covers, weighted by their alpha.</summary>
    private static Color32[] Shrink(Color32[] pixels, Vector2Int size, PixelRect to)
    {
        if (size == new Vector2Int(to.Width, to.Height))
            return pixels;

        var shrunk = new Color32[to.Width * to.Height];
        for (var i = 0; i < shrunk.Length; i++)
        {
            var (row, column) = Math.DivRem(i, to.Width);
            // The cells meet without gap or overlap: 5 columns shrunk to 2 give 0 to 2 and 2 to 5,
            // the end excluded. As images are never enlarged, each cell covers at least one pixel.
            var (left, right) = (column * size.X / to.Width, (column + 1) * size.X / to.Width);
            var (bottom, top) = (row * size.Y / to.Height, (row + 1) * size.Y / to.Height);
            var sum = Vector4.Zero;
            for (var y = bottom; y < top; y++)
            {
                // W gathers the alpha alone, the other three the colour times alpha.
                foreach (var pixel in pixels.AsSpan((y * size.X) + left, right - left))
                    sum += new Vector4(pixel.R, pixel.G, pixel.B, 1) * pixel.A;
            }
            // A red opaque pixel beside a transparent black one gives pure red at half alpha, not
            // dark red. Cells without any alpha are skipped, as they would divide by zero, and
            // stay transparent black.
            if (sum.W > 0)
                shrunk[i] = (Color)((sum / sum.W) with { W = sum.W / ((right - left) * (top - bottom)) } / 255);
        }
        return shrunk;
    }

    /// <summary>The rim is repeated into the padding, so that filtering draws no dark seam round the image.</summary>
    private static void Paste(Texture2D atlas, PixelRect rect, Color32[] pixels)
    {
        var sheet = atlas.EditPixels();
        for (var y = Math.Max(rect.Y - 1, 0); y <= Math.Min(rect.Top, atlas.Height - 1); y++)
        {
            // With rect.Y = 10 and a height of 4, rows 9 to 14 are written: 9 repeats the first
            // image row and 14 the last. At the edge of the sheet the rim is left out.
            var from = pixels.AsSpan(Math.Clamp(y - rect.Y, 0, rect.Height - 1) * rect.Width, rect.Width);
            var row = sheet.Slice(y * atlas.Width, atlas.Width);
            from.CopyTo(row[rect.X..]);
            (row[Math.Max(rect.X - 1, 0)], row[Math.Min(rect.Right, atlas.Width - 1)]) = (from[0], from[^1]);
        }
    }

    private sealed record Source(string Key, ByteString Encoded, Texture2D? Replacement)
    {
        public Vector2Int Size { get; } = Replacement is { } texture
            ? new(texture.Width, texture.Height)
            : ImageCodec.Measure(Encoded.Span) ?? new(1, 1);

        /// <summary>
        /// Decodes anew on each call and keeps nothing, which is what limits memory to one decoded
        /// image.
        /// </summary>
        public Color32[]? Decode() => Replacement?.Pixels.ToArray() ?? ImageCodec.Decode(Encoded.Span, out _);
    }
}
