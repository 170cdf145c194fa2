/*
 * Turns the edit state into what is drawn: the label's string and scroll offset, the caret
 * graphic's marks and the area handed to the window for text entry. Show does the whole refresh;
 * OnLateFrame repeats it when the label's rect has changed and otherwise only blinks the caret.
 * ScrollIntoView has to run before Show reads character boxes, because it leaves the layout in
 * measured, which pointer and up or down moves read later.
 */
namespace StageEngine.UI;

// What the field shows: its text with any composition, scrolled so that the caret is in view.
public partial class InputField
{
    private const float CaretWidth = 2;
    private const float BlinkTime = 0.55f;

    protected override void OnLateFrame()
    {
        if (!IsEditing || !caret.Exists() || !TextGraphic.Exists())
            return;

        if (shownIn != TextGraphic.RectTransform.Rect)
            Show();
        // A cycle lasts 1.1 s: 0.3 s after Show the caret is lit, at 0.8 s dark. A selection stays
        // lit, as the same graphic draws it.
        var isLit = editor.Caret != editor.Anchor || (Clock.UnscaledTime - shownAt) % (2 * BlinkTime) < BlinkTime;
        caret.Tint = isLit ? Color.White : Color.Clear;
    }

    private static CaretGraphic MakeCaret(TextGraphic label)
    {
        var made = label.FindInChildren<CaretGraphic>() ?? SceneObject.CreateRect("Caret", label.Transform).Add<CaretGraphic>();
        // Sharing the label's pivot and rect lets boxes measured for the label serve as caret
        // marks unchanged.
        made.RectTransform.Pivot = label.RectTransform.Pivot;
        made.RectTransform.FillParent();
        return made;
    }

    private void MoveCaretTo(PointerEvent e, bool selects)
    {
        // During composition the layout holds characters that the editor lacks, so its indexes
        // would not fit.
        if (!IsEditing || composition != "" || !TextGraphic.Exists()
            || !TextGraphic.RectTransform.TryScreenToLocal(e.Position, e.PressCamera, out var point))
            return;

        editor.MoveTo(measured.IndexAt(point), selects);
        Show();
    }

    private int IndexInLineBeside(int direction)
    {
        // Probes one line height from the caret's middle: at Y 50 and height 20, up (-1) looks at
        // 70. An empty box leaves the caret where it is.
        var box = TextGraphic.Exists() ? measured.GetCharacterBox(editor.Caret) : default;
        return box.Height > 0 ? measured.IndexAt(new Vector2(box.X, box.Center.Y - (direction * box.Height))) : editor.Caret;
    }

    private void Show()
    {
        var shown = IsEditing ? editor.Text.Insert(editor.Caret, composition) : text;
        Placeholder.OrNull()?.Enabled = shown == "";
        caret?.Marks.Clear();
        caret?.MarkMeshDirty();
        if (TextGraphic.OrNull() is not { } label)
            return;

        label.RichText = false;
        label.Wraps = LineMode != LineMode.SingleLine;
        // One dot per UTF-16 unit keeps indexes equal to the editor's.
        label.Text = IsPassword ? new string('•', shown.Length) : shown;
        if (!IsEditing)
        {
            label.ScrollOffset = default;
            return;
        }

        shownAt = Clock.UnscaledTime;
        shownIn = label.RectTransform.Rect;
        // The caret stands behind the composition: caret 3 with two composed units gives 5.
        var index = editor.Caret + composition.Length;
        ScrollIntoView(label, index);
        caret = caret.OrNull() ?? MakeCaret(label);
        var bar = measured.GetCharacterBox(index) with { Width = CaretWidth };
        caret.Marks.Add((bar, label.Color));
        for (var i = editor.SelectionStart; i < editor.SelectionEnd && composition == ""; i++)
            caret.Marks.Add((measured.GetCharacterBox(i), SelectionColor));
        for (var i = editor.Caret; i < index; i++)
            caret.Marks.Add((measured.GetCharacterBox(i) with { Height = CaretWidth }, label.Color));

        var camera = label.Canvas?.EventCamera;
        App.Window.BeginTextEntry(camera is null ? default : Rect.Between(ToScreen(bar.Min), ToScreen(bar.Max)));

        Vector2 ToScreen(Vector2 local) => camera.WorldToScreen(label.Transform.PointToWorld(local.WithZ(0))).XY();
    }

    private void ScrollIntoView(TextGraphic label, int index)
    {
        measured.Measure(label.Text, label.GetSettings());
        var box = measured.GetCharacterBox(index) with { Width = CaretWidth };
        var view = label.RectTransform.Rect;
        // Shifts only by what sticks out: a caret ending at 230 in a view ending at 200 moves the
        // text by -30.
        var offset = label.ScrollOffset + Vector2.Max(view.Min - box.Min, Vector2.Zero) + Vector2.Min(view.Max - box.Max, Vector2.Zero);
        // After a deletion the text slides back, so that no room is left unused.
        var overflow = Vector2.Max(measured.PreferredSize + new Vector2(label.FontSize, 0) - view.Size, Vector2.Zero);
        label.ScrollOffset = label.Wraps
            ? new Vector2(0, Maths.Clamp(offset.Y, 0, overflow.Y))
            : new Vector2(Maths.Clamp(offset.X, -overflow.X, overflow.X), 0);
        measured.Measure(label.Text, label.GetSettings());
    }
}
