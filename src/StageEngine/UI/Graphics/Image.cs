/*
 * Builds the mesh that shows a sprite whole, in nine slices, in tiles or partly filled, or a plain
 * coloured quad when there is no sprite. Setters mark the mesh dirty, and some the layout too;
 * Graphic then calls BuildMesh, which picks a builder by Type. The builders pair each piece of the
 * rect with a piece of the sprite's UV rect. Shown, which is the override or else the sprite,
 * decides texture, UVs and native size alike.
 */
namespace StageEngine.UI;

/// <summary>Shows a sprite; without one, its colour.</summary>
public class Image : Graphic, ILayoutElement
{
    private const float ReferencePixelsPerUnit = 100;
    private const int MostTilesInARow = 128;

    [Saved] public Sprite? Sprite { get; set => SetShape(ref field, value); }

    /// <summary>Shows in place of <see cref="Sprite"/> for a while, as in a control's transition.</summary>
    public Sprite? OverrideSprite { get; set => SetLook(ref field, value); }

    /// <summary>
    /// Marks the layout as well as the mesh, because GetSize depends on the type.
    /// </summary>
    [Saved] public ImageType Type { get; set => SetShape(ref field, value); }

    /// <summary>For a simple or filled image: shrinks one side instead of stretching the sprite.</summary>
    [Saved] public bool KeepsAspect { get; set => SetLook(ref field, value); }

    /// <summary>Scales the border of a sliced image and the tiles of a tiled one.</summary>
    [Saved] public float DetailScale { get; set => SetLook(ref field, value); } = 1;

    [Saved] public FillDirection FillDirection { get; set => SetLook(ref field, value); }

    /// <summary>
    /// Clamped before the comparison, so going from 1 to 1.2 rebuilds nothing, and the fill code
    /// can count on 0 to 1.
    /// </summary>
    [Saved] public float FillAmount { get; set => SetLook(ref field, Maths.Clamp01(value)); } = 1;

    public override Texture MainTexture => Shown?.Texture.OrNull() ?? base.MainTexture;

    protected Sprite? Shown => OverrideSprite.OrNull() ?? Sprite.OrNull();

    /// <summary>
    /// The division binds tighter than the ??, so 1 is the result without a sprite. A sprite with
    /// 200 pixels per unit gives 0.5, which makes 64 pixels 32 units wide.
    /// </summary>
    private float UnitsPerPixel => ReferencePixelsPerUnit / Shown?.PixelsPerUnit ?? 1;

    private Vector2 NativeSize => Shown?.Rect.Size * UnitsPerPixel ?? Vector2.Zero;

    /// <summary>
    /// Sliced and tiled images can cover a rect of another size without stretching the whole
    /// sprite, so they ask for 0 instead of the native size.
    /// </summary>
    public virtual LayoutSize GetSize(int axis) => new(0, Type is ImageType.Sliced or ImageType.Tiled ? 0 : NativeSize[axis]);

    public override void SetNativeSize()
    {
        if (Shown is not null)
            SetFixedSize(NativeSize);
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var uv = Shown?.OuterUv ?? Rect.Unit;
        if (rect.IsEmpty)
            return;

        // Slices and tiles need a sprite; without one, both types fall through to the plain quad.
        // A filled image works without one, on the unit UV rect.
        if (Type == ImageType.Sliced && Shown is { } sliced)
            AddSlices(mesh, rect, sliced);
        else if (Type == ImageType.Tiled && Shown is not null)
            AddTiles(mesh, rect, uv);
        else if (Type == ImageType.Filled)
            AddFilled(mesh, Fitted(rect), uv);
        else
            mesh.AddRect(Fitted(rect), Color, uv);
    }

    private static Rect PartOf(Rect whole, Rect share) => new(whole.PointAt(share.Min), whole.Size * share.Size);

    /// <summary>One of the nine cells into which an inner rectangle cuts an outer one.</summary>
    private static Rect Slice(Rect outer, Rect inner, int column, int row)
    {
        // Four cuts along each axis bound three columns and three rows, counted from Min. With an
        // outer span of 0 to 100 and an inner one of 10 to 80, column 2 runs from 80 to 100.
        ReadOnlySpan<Vector2> cuts = [outer.Min, inner.Min, inner.Max, outer.Max];
        return Rect.Between(new Vector2(cuts[column].X, cuts[row].Y), new Vector2(cuts[column + 1].X, cuts[row + 1].Y));
    }

    private Rect Fitted(Rect rect)
    {
        if (!KeepsAspect || Shown is null)
            return rect;

        // The smaller ratio lets both sides fit. A 50 x 50 sprite in a 200 x 100 rect has ratios 4
        // and 2 and becomes 100 x 100; a pivot of 0.5 then leaves 50 free on either side.
        var size = NativeSize * MathF.Min(rect.Width / NativeSize.X, rect.Height / NativeSize.Y);
        return new Rect(rect.Min + ((rect.Size - size) * RectTransform.Pivot), size);
    }

    private void AddSlices(MeshBuilder mesh, Rect rect, Sprite sprite)
    {
        // A rect too small for the border shrinks all of it alike, so that round corners stay round.
        var border = sprite.Border;
        // Borders of 20 and 20 in a width of 30 limit the scale to 30 / 40 = 0.75. An axis without
        // a border divides by 0, which gives infinity and so sets no limit.
        var scale = MathF.Min(UnitsPerPixel * DetailScale, MathF.Min(rect.Width / border.Along(0), rect.Height / border.Along(1)));
        var inner = new Padding(border.Left * scale, border.Top * scale, border.Right * scale, border.Bottom * scale).Shrink(rect);
        for (var cell = 0; cell < 9; cell++)
            mesh.AddRect(Slice(rect, inner, cell % 3, cell / 3), Color, Slice(sprite.OuterUv, sprite.InnerUv, cell % 3, cell / 3));
    }

    private void AddTiles(MeshBuilder mesh, Rect rect, Rect uv)
    {
        // The lower bound keeps a row or column to 128 tiles, and keeps the loops finite when the
        // scaled size is 0.
        var tile = Vector2.Max(NativeSize * DetailScale, rect.Size / MostTilesInARow);
        for (var row = 0; row * tile.Y < rect.Height; row++)
        {
            for (var column = 0; column * tile.X < rect.Width; column++)
            {
                // Tiles at the far edges are cut, and their UVs by the same share. A width of 100
                // with tiles of 30 takes four columns, the last 10 wide with a third of the UV
                // width.
                var part = new Rect(rect.Min + (tile * new Vector2(column, row)), tile).Intersect(rect);
                mesh.AddRect(part, Color, new Rect(uv.Min, uv.Size * part.Size / tile));
            }
        }
    }

    private void AddFilled(MeshBuilder mesh, Rect rect, Rect uv)
    {
        if (FillDirection is FillDirection.Clockwise or FillDirection.CounterClockwise)
        {
            AddFan(mesh, rect, uv);
            return;
        }
        var share = FillDirection switch
        {
            FillDirection.Rightwards => new Rect(0, 0, FillAmount, 1),
            FillDirection.Leftwards => new Rect(1 - FillAmount, 0, FillAmount, 1),
            FillDirection.Upwards => new Rect(0, 0, 1, FillAmount),
            _ => new Rect(0, 1 - FillAmount, 1, FillAmount),
        };
        // The same share cuts rect and UVs, so the sprite is uncovered rather than squeezed.
        // Leftwards at 0.25 shows the last quarter, from 0.75 to 1.
        mesh.AddRect(PartOf(rect, share), Color, PartOf(uv, share));
    }

    /// <summary>Triangles from the centre to the rim, an eighth of a turn each, so that every corner is met.</summary>
    private void AddFan(MeshBuilder mesh, Rect rect, Rect uv)
    {
        mesh.AddVertex(rect.Center, Color, uv.Center);
        // An amount of 0.3 gives 2.4, so 3 steps, the last of which stops at 0.3 rather than
        // 0.375. At 0 there is one rim vertex and no triangle.
        var steps = (int)MathF.Ceiling(FillAmount * 8);
        for (var step = 0; step <= steps; step++)
        {
            var (sin, cos) = MathF.SinCos(
                MathF.Min(step / 8f, FillAmount) * MathF.Tau * (FillDirection == FillDirection.Clockwise ? 1 : -1));
            // Sine as X and cosine as Y start the turn at the top. Dividing by the larger of the
            // two pushes the point from the circle out to the square: an eighth clockwise, about
            // (0.71, 0.71), becomes (1, 1) and ends as the corner share (1, 1).
            var share = (new Vector2(sin, cos) / MathF.Max(MathF.Abs(sin), MathF.Abs(cos)) / 2) + new Vector2(0.5f);
            mesh.AddVertex(rect.PointAt(share), Color, uv.PointAt(share));
            // Vertex 0 is the centre and step n adds vertex n + 1, which holds because the mesh
            // starts empty.
            if (step > 0)
                mesh.AddTriangle(0, step, step + 1);
        }
    }
}
