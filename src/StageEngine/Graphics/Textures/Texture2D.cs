namespace StageEngine;

/// <summary>A texture whose pixels lie in memory, four bytes each with straight alpha. Changes show at the next draw.</summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;
    private PixelRect changed;

    /// <summary>Makes a transparent texture.</summary>
    public Texture2D(int width, int height) : base(width, height) => pixels = new Color32[width * height];

    public static Texture2D White => field = field.OrNull() ?? Solid(nameof(White), Color.White);

    public static Texture2D Black => field = field.OrNull() ?? Solid(nameof(Black), Color.Black);

    public static Texture2D Clear => field = field.OrNull() ?? Solid(nameof(Clear), Color.Clear);

    /// <summary>All rows, bottom first.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>Decodes a PNG or a JPEG; null when the bytes are neither.</summary>
    public static Texture2D? FromImage(ReadOnlySpan<byte> image)
    {
        var texture = new Texture2D(1, 1);
        return texture.LoadImage(image) ? texture : null;
    }

    /// <summary>Coordinates outside are clamped to the edge.</summary>
    public Color32 GetPixel(int x, int y) => pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Coordinates outside change nothing.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if (Area.Contains(new PixelRect(x, y, 1, 1)))
            SetPixels(new PixelRect(x, y, 1, 1), [color]);
    }

    public Color32[] GetPixels(PixelRect area)
    {
        RequireInside(area);
        var block = new Color32[area.Width * area.Height];
        for (var row = 0; row < area.Height; row++)
            Row(area, row).CopyTo(block.AsSpan(row * area.Width));
        return block;
    }

    public void SetPixels(ReadOnlySpan<Color32> all) => SetPixels(Area, all);

    public void SetPixels(PixelRect area, ReadOnlySpan<Color32> block)
    {
        RequireInside(area);
        for (var row = 0; row < area.Height; row++)
            block.Slice(row * area.Width, area.Width).CopyTo(Row(area, row));
        changed = changed.Union(area);
    }

    /// <summary>All rows, to be changed in place before the next draw.</summary>
    public Span<Color32> EditPixels()
    {
        changed = Area;
        return pixels;
    }

    /// <summary>Gives the texture another size and makes it transparent.</summary>
    public void Resize(int width, int height)
    {
        SetSize(width, height);
        pixels = new Color32[width * height];
        changed = Area;
    }

    /// <summary>Takes the size and the pixels of a PNG or a JPEG. On failure the texture is left 1 x 1.</summary>
    public bool LoadImage(ReadOnlySpan<byte> image)
    {
        if (ImageCodec.Decode(image, out var size) is not { } decoded)
        {
            Resize(1, 1);
            return false;
        }
        SetSize(size.X, size.Y);
        pixels = decoded;
        changed = Area;
        return true;
    }

    public byte[] ToPng() => ImageCodec.EncodePng(pixels, Width, Height);

    public byte[] ToJpeg(int quality = 75) => ImageCodec.EncodeJpeg(pixels, Width, Height, quality);

    /// <summary>For the device: what was edited since it last asked.</summary>
    public PixelRect TakeChanges()
    {
        var changes = changed;
        changed = default;
        return changes;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Resize(1, 1);
    }

    private static Texture2D Solid(string name, Color32 color) => new(1, 1) { Name = name, pixels = [color] };

    private Span<Color32> Row(PixelRect area, int row) => pixels.AsSpan(((area.Y + row) * Width) + area.X, area.Width);

    private void RequireInside(PixelRect area)
    {
        if (area.Width < 0 || area.Height < 0 || !Area.Contains(area))
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} lies outside a texture of {Width} x {Height}.");
    }
}
