/*
 * Paints SVG elements onto a Skia canvas. DrawChildren hands each child to Draw, which saves the
 * canvas, applies the transform, clip and layer, and then descends into a group or a use, or
 * paints a shape's fill and stroke. Restoring the canvas ends all of this before the next sibling.
 * The canvas is the state that the calls share, so whatever changes it has to stay between the
 * save and the restore in Draw.
 */
using SkiaSharp;

namespace Pelix.Packer;

/// <summary>
/// Draws the part of SVG that flat artwork needs: shapes, paths, groups, use, gradients, clip paths and blur. It refuses the rest by
/// name.
/// </summary>
internal sealed class SvgPainter(SKCanvas canvas)
{
    public void DrawChildren(SvgElement parent)
    {
        foreach (var child in parent.Children)
            Draw(child);
    }

    /// <summary>
    /// Builds the outline in the element's own coordinates; the caller disposes of it. Elements
    /// that Draw does not handle itself end up here, so the default case is where unsupported ones
    /// are refused.
    /// </summary>
    private static SKPath ShapeOf(SvgElement e)
    {
        var (x, y) = (e.Number("x"), e.Number("y"));
        var (cx, cy) = (e.Number("cx"), e.Number("cy"));
        // The fallbacks let one pair serve several shapes: a circle's r becomes both radii, and a
        // rect with just rx has equally round corners both ways.
        var (rx, ry) = (e.Number("rx", e.Number("r")), e.Number("ry", e.Number("rx", e.Number("r"))));
        using var path = new SKPathBuilder();
        switch (e.Kind)
        {
            case "rect": path.AddRoundRect(SKRect.Create(x, y, e.Number("width"), e.Number("height")), rx, ry); break;
            case "circle" or "ellipse": path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)); break;
            case "line":
                path.AddPoly([new SKPoint(e.Number("x1"), e.Number("y1")), new SKPoint(e.Number("x2"), e.Number("y2"))], false);
                break;
            case "polygon" or "polyline":
                path.AddPoly([.. e.Numbers("points").Chunk(2).Select(p => new SKPoint(p[0], p[^1]))], e.Kind == "polygon");
                break;
            case "path": return SKPath.ParseSvgPathData(e.Own("d") ?? "") ?? throw e.Fail("the path data cannot be read");
            default: throw e.Fail($"<{e.Kind}> is not supported");
        }
        return path.Detach();
    }

    /// <summary>
    /// Each step is put before the matrix so far, so the rightmost acts on a point first:
    /// "translate(10 0) scale(2)" takes x = 3 to 16. A missing attribute gives the identity.
    /// </summary>
    private static SKMatrix TransformOf(SvgElement e, string attribute)
    {
        var matrix = SKMatrix.Identity;
        foreach (var step in (e.Own(attribute) ?? "").Split(')', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // With one number, translate leaves y alone and scale uses it for both axes. SVG lists
            // a matrix by columns and SKMatrix takes rows, hence the changed order.
            matrix = matrix.PreConcat((step.Split('(')[0].Trim(), e.ParseNumbers(step.Split('(')[^1])) switch
            {
                ("translate", [var x, .. var rest]) => SKMatrix.CreateTranslation(x, rest.FirstOrDefault()),
                ("scale", [var x, .. var rest]) => SKMatrix.CreateScale(x, rest.FirstOrDefault(x)),
                ("rotate", [var degrees]) => SKMatrix.CreateRotationDegrees(degrees),
                ("rotate", [var degrees, var x, var y]) => SKMatrix.CreateRotationDegrees(degrees, x, y),
                ("matrix", [var a, var b, var c, var d, var x, var y]) => new SKMatrix(a, c, x, b, d, y, 0, 0, 1),
                _ => throw e.Fail($"the transform \"{step})\" is not supported"),
            });
        }
        return matrix;
    }

    /// <summary>
    /// The opacity multiplies the colour's own alpha: half of a half leaves a quarter.
    /// </summary>
    private static SKColor ColorOf(SvgElement e, string text, float opacity)
    {
        Color32 color = Color.TryParse(text, out var parsed)
            ? parsed with { A = parsed.A * opacity }
            : throw e.Fail($"\"{text}\" is not a colour");
        return new SKColor(color.R, color.G, color.B, color.A);
    }

    private static SKShader GradientOf(SvgElement g, SKRect bounds)
    {
        var colors = g.Children.Select(stop => ColorOf(stop, stop.Own("stop-color") ?? "black", stop.Number("stop-opacity", 1))).ToArray();
        var offsets = g.Children.Select(stop => stop.Number("offset")).ToArray();
        // By default a gradient's coordinates are fractions of the shape's bounds: 0.5 in bounds
        // that start at 10 and are 40 wide lands at 30. The gradient's own transform acts before
        // that, within the unit square.
        var units = g.Own("gradientUnits") == "userSpaceOnUse"
            ? SKMatrix.Identity
            : SKMatrix.CreateScaleTranslation(bounds.Width, bounds.Height, bounds.Left, bounds.Top);
        units = units.PreConcat(TransformOf(g, "gradientTransform"));
        return g.Kind == "radialGradient"
            ? SKShader.CreateRadialGradient(new SKPoint(g.Number("cx", 0.5f), g.Number("cy", 0.5f)), g.Number("r", 0.5f), colors, offsets,
                SKShaderTileMode.Clamp, units)
            : SKShader.CreateLinearGradient(
                new SKPoint(g.Number("x1"), g.Number("y1")), new SKPoint(
                    g.Number("x2", 1), g.Number("y2")), colors, offsets, SKShaderTileMode.Clamp, units);
    }

    private void Draw(SvgElement e)
    {
        // These draw nothing where they stand: they are used by reference, or hold text about the
        // picture. Without this, ShapeOf would refuse them.
        if (e.Kind is "defs" or "linearGradient" or "radialGradient" or "clipPath" or "filter" or "title" or "desc")
            return;

        // BeginEffects may or may not add a layer, so the count is noted here and restored to,
        // which also merges an open layer into the canvas.
        var saved = canvas.Save();
        canvas.Concat(TransformOf(e, "transform"));
        BeginEffects(e);
        if (e.Kind == "g")
        {
            DrawChildren(e);
        }
        else if (e.Kind == "use")
        {
            canvas.Translate(e.Number("x"), e.Number("y"));
            // Draws the target through Draw, so its own transform and effects apply inside those
            // of the use, and attributes it lacks come from the use.
            Draw(e.Follow(e.Own("href") ?? ""));
        }
        else
        {
            using var path = ShapeOf(e);
            path.FillType = e.Inherited("fill-rule") == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
            // The fill comes first, so that the stroke lies over it.
            Paint(e, path, "fill", e.Inherited("fill") ?? "black");
            Paint(e, path, "stroke", e.Inherited("stroke") ?? "none");
        }
        canvas.RestoreToCount(saved);
    }

    private void BeginEffects(SvgElement e)
    {
        // Set before the layer opens, so the clip also cuts off what a blur spreads beyond it. The
        // clip path's first child gives the outline.
        if (e.Own("clip-path") is { } clip)
        {
            using var outline = ShapeOf(e.Follow(clip).Children.FirstOrDefault() ?? throw e.Fail("the clip path is empty"));
            canvas.ClipPath(outline, antialias: true);
        }
        if (e.Own("opacity") is null && e.Own("filter") is null)
            return;

        // A layer fades the element as a whole, so overlapping children do not show through one
        // another. Black is just a carrier for the alpha and does not tint the layer.
        using var layer = new SKPaint { Color = ColorOf(e, "black", e.Number("opacity", 1)) };
        if (e.Own("filter") is { } filter)
        {
            var blur = e.Follow(filter).Children.ToList() is [{ Kind: "feGaussianBlur" } only]
                ? only
                : throw e.Fail("a filter may only be one feGaussianBlur");
            layer.ImageFilter = SKImageFilter.CreateBlur(blur.Number("stdDeviation"), blur.Number("stdDeviation"));
        }
        canvas.SaveLayer(layer);
    }

    private void Paint(SvgElement e, SKPath path, string role, string source)
    {
        if (source == "none")
            return;

        var isGradient = source.StartsWith("url(", StringComparison.Ordinal);
        // With a gradient the shader gives the colours and black carries the opacity. The
        // gradient's bounds are those of the path without its stroke width. Missing or unknown
        // caps and joins become butt and miter, as in SVG.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            IsStroke = role == "stroke",
            StrokeWidth = e.Number("stroke-width", 1, inherited: true),
            StrokeCap = Enum.TryParse<SKStrokeCap>(e.Inherited("stroke-linecap"), ignoreCase: true, out var cap) ? cap : SKStrokeCap.Butt,
            StrokeJoin = Enum.TryParse<SKStrokeJoin>(e.Inherited("stroke-linejoin"), ignoreCase: true, out var join)
                ? join
                : SKStrokeJoin.Miter,
            Color = ColorOf(e, isGradient ? "black" : source, e.Number(role + "-opacity", 1, inherited: true)),
            Shader = isGradient ? GradientOf(e.Follow(source), path.TightBounds) : null,
        };
        canvas.DrawPath(path, paint);
    }
}
