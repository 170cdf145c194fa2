// From an image's indices to a whole canvas, bottom row first.
public partial class KivraDecoderNew
{
    private const int Leave = 1;
    private const int RestoreBackground = 2;
    private const int RestorePrevious = 3;
    private const int NewCanvas = -1;

    /// <summary>The control extension that came before the image in the file, after the image before it; null when there is none.</summary>
    public GraphicControlExtension? GetGraphicCtrlExt(GifData gifData, int imageIndex) => gifData.ControlOf(imageIndex);

    public int GetTransparentIndex(GraphicControlExtension? control) =>
        control is { m_transparentColorFlag: true } own ? own.m_transparentColorIndex : -1;

    public float GetDelaySec(GraphicControlExtension? control) => control?.m_delayTime switch
    {
        null => 1 / 60f,
        0 => 0.1f,
        var hundredths => hundredths.Value / 100f,
    };

    public ushort GetDisposalMethod(GraphicControlExtension? control)
    {
        var disposal = control?.m_disposalMethod ?? RestoreBackground;
        Trace($"Get Disposal Method: {disposal}");
        return disposal;
    }

    public List<byte[]>? GetColorTable(GifData gifData, ImageBlock image, int transparentIndex, out Color32 background)
    {
        var table = image.m_localColorTableFlag ? image.m_localColorTable : gifData.m_globalColorTable;
        Trace(table is null ? "No Global or Local color table."
            : (image.m_localColorTableFlag ? "Has Local color table. Size: " : "Has Global color table. Size: ") + table.Count);
        var index = gifData.m_bgColorIndex;
        background = table is null ? Color.Black : index < table.Count ? GifBrush.ColorOf(table[index],
            index == transparentIndex) : default;
        return table;
    }

    public Color32? GetGlobalBgColor(GifData gifData) =>
        gifData.m_globalColorTable?.ElementAtOrDefault(gifData.m_bgColorIndex) is { } rgb
            ? GifBrush.ColorOf(rgb, isTransparent: false)
            : null;

    /// <summary>Composes frame <paramref name="decodeIndex"/>, whose own disposal is the last of <paramref name="disposals"/>.</summary>
    public Color32[] SetPixel(
        GifData gifData, List<GifFrame> frames, int decodeIndex, List<ushort> disposals, int imageIndex,
        byte[]? indices, List<byte[]>? table, Color32 background, int transparentIndex)
    {
        var image = gifData.m_imageBlockList![imageIndex];
        indices ??= [];
        // The rows of this image alone: indices that it took over from a larger one are no part of it.
        var own = Math.Min(indices.Length, image.m_imageWidth * image.m_imageHeight);
        if (image.m_interlaceFlag)
            indices = SortInterlace(indices.AsSpan(0, own), image.m_imageWidth);
        return Compose(gifData, frames, decodeIndex, disposals, image, indices, table, background, transparentIndex);
    }

    public void SetPixelRow(
        Color32[] canvas, int width, int height, int y, ImageBlock image, byte[] indices, ref int position,
        List<byte[]>? table, Color32 background, int transparentIndex, bool keepsBase, bool fills) =>
        new GifBrush(table, background, transparentIndex, keepsBase, fills)
            .PaintRow(canvas.AsSpan(y * width, width), height - 1 - y, image, indices, ref position);

    /// <summary>Paints indices that are in the order of the screen.</summary>
    private Color32[] Compose(
        GifData gifData, List<GifFrame> frames, int decodeIndex, List<ushort> disposals, in ImageBlock image,
        byte[] indices, List<byte[]>? table, Color32 background, int transparentIndex)
    {
        var (width, height) = (gifData.m_logicalScreenWidth, gifData.m_logicalScreenHeight);
        var disposal = decodeIndex == 0 ? RestoreBackground : disposals[decodeIndex - 1];
        var baseFrame = ChooseBase(decodeIndex, disposal, disposals);
        isHaveMd3 |= disposal == RestorePrevious && decodeIndex >= 2;
        preMothd = disposal;
        Trace($" lastDisposalMethod: {disposal} W: {image.m_imageWidth} H: {image.m_imageHeight} T: {image.m_imageTopPosition}"
            + $" L: {image.m_imageLeftPosition} Logic W: {width} Logic H: {height} | DecoddeData: {indices.Length}");

        var canvas = StartCanvas(frames.ElementAtOrDefault(baseFrame)?.Pixels, width * height);
        var hasBase = baseFrame != NewCanvas;
        var brush = new GifBrush(table, background, transparentIndex, keepsBase: hasBase, fills: hasBase || disposal == RestoreBackground);
        for (var (line, position) = (0, 0); line < height; line++)
            brush.PaintRow(canvas.AsSpan((height - 1 - line) * width, width), line, image, indices, ref position);
        return canvas;
    }

    private static Color32[] StartCanvas(Color32[]? basePixels, int length)
    {
        if (basePixels is null)
            return new Color32[length];

        var canvas = GC.AllocateUninitializedArray<Color32>(length);
        basePixels.CopyTo(canvas, 0);
        return canvas;
    }

    /// <summary>
    /// The frame to paint over. This departs from the standard on purpose: "restore to background" clears all or nothing, and the
    /// files in use are made to look right that way.
    /// </summary>
    private int ChooseBase(int decodeIndex, int disposal, List<ushort> disposals) => disposal switch
    {
        _ when decodeIndex == 0 => NewCanvas,
        <= Leave => decodeIndex - 1,
        RestoreBackground => !isHaveMd3 && preMothd is 0 or Leave ? decodeIndex - 1 : NewCanvas,
        _ when decodeIndex == 1 || preMothd == RestoreBackground => NewCanvas,
        _ => disposals.FindLastIndex(decodeIndex - 2, earlier => earlier <= Leave),
    };

    private void Trace(string message)
    {
        if (_debugLog)
            Debugger.Log(message);
    }
}
