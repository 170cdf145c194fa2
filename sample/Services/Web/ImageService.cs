/*
 * Answers picture requests that carry an image job in their query, ahead of the route that serves
 * the plain files. The middleware in Map acts only if the path is below /pictures and the query
 * has exactly the expected form; other requests pass on untouched. Process then finds the file
 * through FileHost, scales and cuts it with Skia, and encodes the result anew for each request.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Sample.Services;

/// <summary>The one job that the shell gives the picture hosts' image service: fill a size, cut a circle, and answer with a PNG.</summary>
public sealed partial class ImageService : StandIn
{
    /// <summary>
    /// Bounds the bitmap a request can ask for, since the pattern lets through sides up to 99999.
    /// </summary>
    private const int LargestSide = 1024;

    public override void Map(WebApplication web) => web.Use((context, next) =>
        context.Request.Path.StartsWithSegments("/pictures", out var name)
            && Job().Match(context.Request.Query["x-oss-process"].ToString()) is { Success: true } job
            ? Process(name.Value!.TrimStart('/'), Side(job.Groups["width"]), Side(job.Groups["height"])).ExecuteAsync(context)
            : next(context));

    /// <summary>
    /// The pattern admits one to five digits, so the parse cannot overflow. A side of 0 becomes 1,
    /// and 5000 becomes 1024.
    /// </summary>
    private static int Side(Group digits) => Math.Clamp(int.Parse(digits.Value, CultureInfo.InvariantCulture), 1, LargestSide);

    [GeneratedRegex(@"^image/resize,m_fill,h_(?<height>[0-9]{1,5}),w_(?<width>[0-9]{1,5})/circle,r_[0-9]+/format,png$")]
    private static partial Regex Job();

    private IResult Process(string name, int width, int height)
    {
        // A name outside the folder, a missing file and a file that cannot be decoded all end as
        // null, and so as 404.
        using var source = FileHost.PathIn(Path.Combine(Host.Options.FilesFolder, "pictures"), name) is { } path
            ? SKBitmap.Decode(path)
            : null;
        if (source is null)
            return Results.NotFound();

        // The larger ratio covers both sides. For 400 by 200 into 100 by 100 it is max(0.25, 0.5)
        // = 0.5; the picture becomes 200 by 100 and moves by -50, losing equal strips left and
        // right.
        var scale = Math.Max(width / (float)source.Width, height / (float)source.Height);
        var place = SKMatrix.CreateScaleTranslation(scale, scale, (width - (source.Width * scale)) / 2,
            (height - (source.Height * scale)) / 2);
        using var picture =
            source.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKCubicResampler.Mitchell), place);
        using var paint = new SKPaint { IsAntialias = true, Shader = picture };
        using var result = new SKBitmap(width, height);
        using var canvas = new SKCanvas(result);
        canvas.Clear();
        // The radius is half the shorter side, and what lies outside the circle keeps the
        // transparency that Clear gave it.
        canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 2f, paint);
        using var png = result.Encode(SKEncodedImageFormat.Png, 100);
        return Results.Bytes(png.ToArray(), "image/png");
    }
}
