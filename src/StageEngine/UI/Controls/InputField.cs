/*
 * Keeps an editable text and turns keys, typed characters, compositions, presses and drags into
 * edits of it. The editor holds the working copy with caret and selection; TakeEdit copies it to
 * text, redraws and reports a change. BeginEdit and EndEdit bracket the editing and are reached
 * from selection, pointer, submit and enabling changes. Typed, pasted and assigned text alike
 * passes through Clean, then the editor's limit and validator.
 */
using System.Diagnostics.CodeAnalysis;

namespace StageEngine.UI;

/// <summary>
/// Lets the user edit a text, shown by either kind of text graphic. Put a mask around that graphic to cut off what scrolls out.
/// </summary>
public partial class InputField : Control, IClickHandler, IDragHandler, ISubmitHandler, IKeyHandler
{
    private readonly TextEditor editor = new();
    [Saved] private string text = "";
    /// <summary>
    /// What the input method has not committed yet; it is drawn at the caret but is in neither text
    /// nor editor.
    /// </summary>
    private string composition = "";

    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            // Emptied first, so the limit counts only the new value. The old one stays in text for
            // TakeEdit to compare.
            editor.Reset("");
            editor.Replace(Clean(value ?? ""), CharacterLimit, Validator);
            TakeEdit();
        }
    }

    [Saved] public TextGraphic? TextGraphic { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Saved] public Graphic? Placeholder { get; set; }

    /// <summary>In UTF-16 units; 0 is no limit.</summary>
    [Saved] public int CharacterLimit { get; set; }

    [Saved] public LineMode LineMode { get; set; }

    /// <summary>Shows dots, and copies nothing.</summary>
    [Saved] public bool IsPassword { get; set; }

    /// <summary>False keeps the keyboard away, for a field whose text is entered elsewhere.</summary>
    [Saved] public bool TakesKeys { get; set; } = true;

    [Saved] public Color SelectionColor { get; set; } = new(0.4f, 0.6f, 1, 0.4f);

    [Saved] public Signal<string> ValueChanged { get; } = new();

    /// <summary>Editing has ended, by Enter, Escape or a press elsewhere.</summary>
    [Saved] public Signal<string> EditEnded { get; } = new();

    /// <summary>
    /// Raised before editing ends, so ahead of EditEnded.
    /// </summary>
    [Saved] public Signal<string> Submitted { get; } = new();

    /// <summary>Gets the text, a position and a new character; gives the character to insert, or NUL to refuse it.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    public bool IsEditing { get; private set; }

    // Display.
    private readonly TextGenerator measured = new();
    private CaretGraphic? caret;
    private float shownAt;
    private Rect shownIn;

    public int Caret => editor.Caret;

    public string Selection => editor.Selection;

    /// <summary>Selects the field and starts editing.</summary>
    public void BeginEdit()
    {
        if (IsEditing || !TakesKeys || !IsRunning || !IsInteractable)
            return;

        // Set before selecting, so that a BeginEdit called from OnSelectionChanged returns at
        // once.
        IsEditing = true;
        editor.Reset(text);
        EventSystem.Current.Select(SceneObject);
        Show();
    }

    public void EndEdit()
    {
        if (!IsEditing)
            return;

        // Cleared first, so a nested call does nothing and Show takes its path without a caret. An
        // uncommitted composition is dropped.
        IsEditing = false;
        composition = "";
        App.Window.EndTextEntry();
        Show();
        EditEnded.Raise(text);
    }

    public override void OnSelectionChanged(bool selected)
    {
        base.OnSelectionChanged(selected);
        if (selected)
            BeginEdit();
        else
            EndEdit();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Accepts(e))
            return;

        BeginEdit();
        // Follows BeginEdit, which puts the caret at the end and measures the layout that this
        // reads. If editing was refused, it does nothing.
        MoveCaretTo(e, selects: false);
    }

    public virtual void OnDrag(PointerEvent e) => MoveCaretTo(e, selects: true);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsEditing || e.ClickCount < 2)
            return;

        editor.SelectAll();
        Show();
    }

    public virtual void OnSubmit()
    {
        if (!IsEditing)
        {
            BeginEdit();
            return;
        }
        Submitted.Raise(text);
        EndEdit();
    }

    /// <summary>
    /// True means the event was used. A key that HandleKey does not know gives false, but during
    /// composition keys are swallowed and change nothing.
    /// </summary>
    public virtual bool OnTyped(InputEvent typed)
    {
        if (!IsEditing)
            return false;

        if (typed.Kind == InputEventKind.Composition)
            composition = typed.Text ?? "";
        else if (typed.Kind == InputEventKind.Text)
            Insert(typed.Text ?? "");
        // While an input method composes, the keys are its own.
        else if (composition == "" && !HandleKey(
            typed.Key, typed.Modifiers.HasFlag(KeyModifiers.Shift), typed.Modifiers.HasFlag(KeyModifiers.Control)))
            return false;

        // Also runs after mere caret moves, which redraw without raising ValueChanged.
        TakeEdit();
        return true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        editor.Reset(text);
        Show();
    }

    protected override void OnDisabled()
    {
        EndEdit();
        base.OnDisabled();
    }

    private bool HandleKey(Key key, bool shift, bool control)
    {
        var direction = key is Key.Left or Key.Up or Key.Backspace ? -1 : 1;
        var hasSelection = editor.Caret != editor.Anchor;
        switch (key)
        {
            // Has to precede the plain arrow case: with 2 to 5 selected, Left goes to 2 and Right
            // to 5, instead of one step from the caret.
            case Key.Left or Key.Right when hasSelection && !shift:
                editor.MoveTo(direction < 0 ? editor.SelectionStart : editor.SelectionEnd, selects: false);
                break;
            case Key.Left or Key.Right: editor.MoveTo(editor.Neighbour(direction, control), shift); break;
            case Key.Up or Key.Down: editor.MoveTo(IndexInLineBeside(direction), shift); break;
            // These go to the ends of the whole text, not of the line; MoveTo clamps the large
            // index.
            case Key.Home or Key.End: editor.MoveTo(key == Key.Home ? 0 : int.MaxValue, shift); break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, the neighbour is selected first, then replaced by
                // nothing: Backspace at 3 in "abcd" removes index 2 and gives "abd".
                if (!hasSelection)
                    editor.MoveTo(editor.Neighbour(direction, control), selects: true);
                Insert("");
                break;
            case Key.A when control: editor.SelectAll(); break;
            case Key.V when control: Insert(App.Clipboard); break;
            // For a password neither key matches, so the clipboard and the text stay as they are.
            case Key.C or Key.X when control && hasSelection && !IsPassword:
                App.Clipboard = editor.Selection;
                if (key == Key.X)
                    Insert("");
                break;
            // In the other modes Enter falls to the default and counts as unhandled.
            case Key.Enter when LineMode == LineMode.MultiLine: Insert("\n"); break;
            // The typed text stays, as TakeEdit has already stored it.
            case Key.Escape: EndEdit(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// Line breaks become spaces in a single line, and other control characters vanish: "a\r\nb\tc"
    /// gives "a bc".
    /// </summary>
    private string Clean(string raw) =>
        string.Concat(raw.ReplaceLineEndings(LineMode == LineMode.SingleLine ? " " : "\n").Where(c => c == '\n' || !char.IsControl(c)));

    private void Insert(string typed)
    {
        // Cleared because the inserted text takes its place; otherwise both would be shown.
        composition = "";
        editor.Replace(Clean(typed), CharacterLimit, Validator);
    }

    private void TakeEdit()
    {
        // Compared before text is overwritten. Listeners are called last, when the field already
        // shows the new text.
        var changed = text != editor.Text;
        text = editor.Text;
        Show();
        if (changed)
            ValueChanged.Raise(text);
    }
}
