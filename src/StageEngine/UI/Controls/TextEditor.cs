using System.Globalization;
using System.Text;

namespace StageEngine.UI;

/// <summary>A text with a caret and a selection, and the edits that keys make to it. The caret never stops inside a character.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selection => Text[SelectionStart..SelectionEnd];

    public void Reset(string text)
    {
        Text = text;
        Caret = text.Length;
        Anchor = text.Length;
    }

    public void MoveTo(int index, bool selects)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (Caret > 0 && Caret < Text.Length && char.IsSurrogatePair(Text[Caret - 1], Text[Caret]))
            Caret--;
        if (!selects)
            Anchor = Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>The next stop of the caret, a character or a word to the left (-1) or the right (1).</summary>
    public int Neighbour(int direction, bool byWord)
    {
        if (!byWord)
        {
            var starts = StringInfo.ParseCombiningCharacters(Text);
            return direction < 0
                ? starts.LastOrDefault(start => start < Caret)
                : starts.FirstOrDefault(start => start > Caret, Text.Length);
        }

        // A step passes over the character before the caret going left, and the one after it going right.
        var ahead = direction < 0 ? -1 : 0;
        var index = Caret;
        foreach (var overBlanks in (ReadOnlySpan<bool>)[true, false])
        {
            while (index + ahead >= 0 && index + ahead < Text.Length && char.IsWhiteSpace(Text[index + ahead]) == overBlanks)
                index += direction;
        }
        return index;
    }

    /// <summary>Puts as much of a text in place of the selection as the limit and the validator allow.</summary>
    public void Replace(string typed, int limit, Func<string, int, char, char>? validator)
    {
        var (before, after) = (new StringBuilder(Text[..SelectionStart]), Text[SelectionEnd..]);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (limit > 0 && before.Length + after.Length + rune.Utf16SequenceLength > limit)
                break;

            var units = rune.ToString().Select((unit, i) => validator?.Invoke(before + after, before.Length + i, unit) ?? unit).ToArray();
            if (!units.Contains('\0'))
                before.Append(units);
        }
        Text = before + after;
        Caret = before.Length;
        Anchor = before.Length;
    }
}
