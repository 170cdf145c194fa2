namespace StageEngine.UI;

/// <summary>
/// Boxes, buttons and toggles for debug overlays, over everything else. Call them in every frame in which they should show,
/// in the same order. Rects are measured from the top-left, on a screen that is at least 750 x 1334 units.
/// </summary>
public static class DebugGui
{
    private const float CameraDepth = 1000;

    private static readonly Color BoxColor = new(0.05f, 0.05f, 0.08f, 0.85f);
    private static readonly Color ButtonColor = new(0.25f, 0.27f, 0.36f, 0.95f);
    private static readonly List<Cell> Cells = [];
    private static Canvas? canvas;
    private static int used;

    public static void Box(Rect rect, string text) => Show(rect, text, isButton: false);

    /// <summary>True in the frame in which it is clicked.</summary>
    public static bool Button(Rect rect, string text) => Show(rect, text, isButton: true).ClickedInFrame == Clock.FrameNumber;

    /// <summary>The value, turned over in the frame in which it is clicked.</summary>
    public static bool Toggle(Rect rect, bool value, string text) => value != Button(rect, (value ? "■ " : "□ ") + text);

    /// <summary>Hides whatever was not asked for in this frame.</summary>
    internal static void EndFrame()
    {
        foreach (var cell in Cells)
            cell.Back.SceneObject.Active = cell.ShownInFrame == Clock.FrameNumber;
    }

    private static Cell Show(Rect rect, string text, bool isButton)
    {
        if (!canvas.Exists())
        {
            Cells.Clear();
            canvas = Canvas.CreateOverlay(nameof(DebugGui), CameraDepth, new Vector2(750, 1334));
        }
        if (Cells is not [var first, ..] || first.ShownInFrame != Clock.FrameNumber)
            used = 0;
        if (used == Cells.Count)
            Cells.Add(new Cell(canvas.Transform));

        var cell = Cells[used++];
        cell.ShownInFrame = Clock.FrameNumber;
        cell.Back.RectTransform.Place(Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, new Vector2(rect.X, -rect.Y), rect.Size);
        cell.Back.Color = isButton ? ButtonColor : BoxColor;
        cell.Back.TakesHits = isButton;
        cell.Label.Text = text;
        cell.Label.Alignment = isButton ? Alignment.MiddleCenter : Alignment.UpperLeft;
        return cell;
    }

    private sealed class Cell
    {
        public Cell(Transform parent)
        {
            Back = SceneObject.CreateRect("Cell", parent).Add<Image>();
            Back.SceneObject.Add<Button>().Clicked.Add(() => ClickedInFrame = Clock.FrameNumber);
            Label = SceneObject.CreateRect("Label", Back.Transform).Add<TextGraphic>();
            Label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20, -12));
            Label.FontSize = 22;
            Label.Truncates = true;
        }

        public Image Back { get; }
        public TextGraphic Label { get; }
        public int ShownInFrame { get; set; }
        public int ClickedInFrame { get; private set; } = -1;
    }
}
