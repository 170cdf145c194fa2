namespace StageEngine;

/// <summary>Places rectangles on a sheet, each as low as it fits on the skyline of those before it.</summary>
public sealed class RectanglePacker(int width, int height, int padding = 0)
{
    private readonly List<Ledge> skyline = [new(0, 0, width)];

    /// <summary>
    /// Packs all sizes, tallest first, on the smallest power-of-two sheet; null when <paramref name="maxSize"/> is too small.
    /// </summary>
    public static PixelRect[]? Pack(IReadOnlyList<Vector2Int> sizes, int padding, int maxSize, out Vector2Int sheet)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Y).ToArray();
        var places = new PixelRect[sizes.Count];
        for (sheet = new Vector2Int(Math.Min(32, maxSize), Math.Min(32, maxSize)); ; sheet = Grow(sheet, maxSize))
        {
            var packer = new RectanglePacker(sheet.X, sheet.Y, padding);
            if (order.All(i => packer.TryPlace(sizes[i].X, sizes[i].Y, out places[i])))
                return places;
            if (sheet.X >= maxSize && sheet.Y >= maxSize)
                return null;
        }
    }

    /// <summary>Finds room for one rectangle, with the padding kept free to its right and above it.</summary>
    public bool TryPlace(int rectWidth, int rectHeight, out PixelRect place)
    {
        var best = -1;
        var bestY = int.MaxValue;
        for (var i = 0; i < skyline.Count && skyline[i].X + rectWidth <= width; i++)
        {
            var y = HeightOver(i, rectWidth + padding);
            if (y < bestY && y + rectHeight <= height)
            {
                best = i;
                bestY = y;
            }
        }

        place = best < 0 ? default : new PixelRect(skyline[best].X, bestY, rectWidth, rectHeight);
        if (best >= 0)
            Raise(best, new Ledge(place.X, place.Top + padding, Math.Min(rectWidth + padding, width - place.X)));
        return best >= 0;
    }

    private static Vector2Int Grow(Vector2Int sheet, int maxSize) =>
        sheet.X <= sheet.Y ? sheet with { X = Math.Min(sheet.X * 2, maxSize) } : sheet with { Y = Math.Min(sheet.Y * 2, maxSize) };

    private int HeightOver(int first, int span)
    {
        var y = 0;
        for (var i = first; i < skyline.Count && skyline[i].X < skyline[first].X + span; i++)
            y = Math.Max(y, skyline[i].Y);
        return y;
    }

    private void Raise(int index, Ledge ledge)
    {
        var end = ledge.X + ledge.Width;
        while (index < skyline.Count && skyline[index].X + skyline[index].Width <= end)
            skyline.RemoveAt(index);
        if (index < skyline.Count && skyline[index].X < end)
        {
            var cut = skyline[index];
            skyline[index] = new Ledge(end, cut.Y, cut.X + cut.Width - end);
        }
        skyline.Insert(index, ledge);
    }

    private readonly record struct Ledge(int X, int Y, int Width);
}
