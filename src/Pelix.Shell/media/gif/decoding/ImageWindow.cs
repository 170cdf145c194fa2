/// <summary>
/// The part of an image that lies on the canvas, row by row in the order of the screen. A decoder hands it the image's indices in
/// the order of the file; it keeps those that show, and says when none of the rest can. What the data never reaches keeps index 0.
/// </summary>
internal sealed class ImageWindow
{
    private static readonly (int First, int Step)[] Passes = [(0, 8), (4, 8), (2, 4), (1, 2)];

    private readonly int imageWidth;
    private readonly int imageHeight;
    private readonly bool isInterlaced;
    private int column;
    private int pass;

    /// <summary>Where the row that the file is in shows, from the top of the image.</summary>
    private int shownRow;

    private int rowsLeft;

    public ImageWindow(int imageWidth, int imageHeight, bool isInterlaced, int width, int height)
    {
        (this.imageWidth, this.imageHeight, this.isInterlaced, Width, Height) = (imageWidth, imageHeight, isInterlaced, width, height);
        Indices = new byte[width * height];
        rowsLeft = width > 0 ? height : 0;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Indices { get; }

    /// <summary>Keeps what shows of the next indices of the file; false once nothing after them can show.</summary>
    public bool Take(ReadOnlySpan<byte> run)
    {
        while (!run.IsEmpty && rowsLeft > 0)
        {
            var length = Math.Min(run.Length, imageWidth - column);
            if (shownRow < Height && column < Width)
                run[..Math.Min(length, Width - column)].CopyTo(Indices.AsSpan(shownRow * Width + column));
            run = run[length..];
            column += length;
            if (column == imageWidth)
                NextRow();
        }
        return rowsLeft > 0;
    }

    private void NextRow()
    {
        column = 0;
        if (shownRow < Height)
            rowsLeft--;
        if (!isInterlaced)
        {
            shownRow++;
            return;
        }

        shownRow += Passes[pass].Step;
        while (shownRow >= imageHeight && pass < Passes.Length - 1)
            shownRow = Passes[++pass].First;
    }
}
