/*
 * Works in two passes, because an opening tag takes effect only if its closer follows. FindTags
 * lists the tags in text order and pairs them; Read then walks that list with a running style,
 * which Open changes and a closing tag restores from the stack. There must be at least as many
 * cells as characters, and the cell of each character is overwritten whole, so old contents do not
 * matter.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using static StageEngine.TextCell;

namespace StageEngine;

/// <summary>Reads rich text into one cell for each character. A tag that is unknown, malformed or has no partner stays as text.</summary>
internal sealed class Markup
{
    private const int LongestTag = 48;
    private const float LargestSize = 500;

    private readonly List<Tag> tags = [];
    private readonly List<int> unclosed = [];
    private readonly Stack<TextCell> outer = [];

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
        Align,
        Quad,
        Sprite,
    }

    /// <summary><paramref name="shrink"/> scales every size, for best fit.</summary>
    public void Read(string text, in TextSettings settings, float shrink, Span<TextCell> cells)
    {
        tags.Clear();
        outer.Clear();
        if (settings.RichText)
            FindTags(text, settings.UsesDistanceFields);

        var style = new TextCell { Size = Math.Min(settings.Size, LargestSize) * shrink, Color = settings.Color, Style = settings.Style };
        var position = 0;
        foreach (var tag in tags)
        {
            // The position stays where it is, so the tag's characters join the next plain run.
            if (!tag.Counts)
                continue;

            ReadPlain(text.AsSpan(position..tag.Start), style, cells[position..]);
            position = tag.Start + tag.Length;
            // The running style keeps the default kind, Hidden, so a tag's characters take no
            // room; a quad or sprite then turns the first of them into its placeholder.
            cells[tag.Start..position].Fill(style);
            if (tag.Kind == TagKind.Quad)
                cells[tag.Start] = style with { Kind = CellKind.Placeholder, Value = -1, Size = tag.Number * shrink };
            else if (tag.Kind == TagKind.Sprite)
                cells[tag.Start] = style with { Kind = CellKind.Placeholder, Value = (int)tag.Number, Size = style.Size * 1.15f };
            else
                style = tag.Closes ? outer.Pop() : Open(tag, style, settings.Color.A, shrink);
        }
        ReadPlain(text.AsSpan(position), style, cells[position..]);
    }

    private static void ReadPlain(ReadOnlySpan<char> text, TextCell style, Span<TextCell> cells)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A lone surrogate decodes as the replacement character.
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            cells[i] = style with { Kind = KindOf(rune), Value = rune.Value };
            // The low surrogate keeps a cell, hidden by default, so that cells and string share
            // their indices.
            if (length == 2)
                cells[++i] = style;
        }
    }

    /// <summary>
    /// The order matters: line feeds and tabs are control characters too, and the last case would
    /// hide them. Variation selectors are marks, so that case would draw them.
    /// </summary>
    private static CellKind KindOf(Rune rune) => rune.Value switch
    {
        '\n' => CellKind.Break,
        ' ' or '\t' or '\u3000' => CellKind.Blank,
        >= 0xFE00 and <= 0xFE0F => CellKind.Hidden,
        _ => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format ? CellKind.Hidden : CellKind.Glyph,
    };

    /// <summary>
    /// The name is all that precedes the first equals sign, less a leading slash: quad size="20" /
    /// gives the name quad size and the value 20.
    /// </summary>
    private static Tag? Parse(ReadOnlySpan<char> body, bool knowsSprites)
    {
        var closes = body.StartsWith('/');
        var equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals])[(closes ? 1 : 0)..];
        var value = equals < 0 ? [] : body[(equals + 1)..].Trim("\"' /");
        // Signs and exponents are refused. The finite check is needed because a long run of digits
        // can parse as infinity.
        var isNumber = float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
            && float.IsFinite(number);
        var size = Math.Clamp(number, 1, LargestSize);
        return (closes, equals < 0) switch
        {
            (_, true) when name is "b" => new Tag(TagKind.Bold, closes),
            (_, true) when name is "i" => new Tag(TagKind.Italic, closes),
            (true, true) when name is "color" => new Tag(TagKind.Color, true),
            (true, true) when name is "size" => new Tag(TagKind.Size, true),
            (true, true) when name is "align" => new Tag(TagKind.Align, true),
            (false, false) when name is "align" && ShareOf(value) is { } share => new Tag(TagKind.Align, false) { Number = share },
            (false, false) when name is "color" && Color.TryParse(value, out var color) => new Tag(TagKind.Color, false) { Color = color },
            (false, false) when name is "size" && isNumber => new Tag(TagKind.Size, false) { Number = size },
            (false, false) when name is "quad size" && isNumber => new Tag(TagKind.Quad, false) { Number = size, Counts = true },
            (false, false) when name is "sprite" && isNumber && knowsSprites =>
                new Tag(TagKind.Sprite, false) { Number = number, Counts = true },
            _ => null,
        };
    }

    private static float? ShareOf(ReadOnlySpan<char> side) => side switch { "left" => 0, "center" => 0.5f, "right" => 1, _ => null };

    /// <summary>
    /// A colour is faded by the text's own alpha, not by an enclosing tag's, so nesting does not
    /// fade twice: 128 in a text of 128 gives 128 * 128 / 255 = 64.
    /// </summary>
    private TextCell Open(Tag tag, TextCell style, byte alpha, float shrink)
    {
        outer.Push(style);
        return tag.Kind switch
        {
            TagKind.Bold => style with { Style = style.Style | FontStyle.Bold },
            TagKind.Italic => style with { Style = style.Style | FontStyle.Italic },
            TagKind.Color => style with { Color = tag.Color with { A = (byte)(tag.Color.A * alpha / 255) } },
            TagKind.Align => style with { ShareBefore = tag.Number },
            _ => style with { Size = tag.Number * shrink },
        };
    }

    private void FindTags(string text, bool knowsSprites)
    {
        unclosed.Clear();
        for (var start = text.IndexOf('<'); start >= 0; start = text.IndexOf('<', start + 1))
        {
            // If another opening bracket comes before the closing one, this one stays text and the
            // search goes on from the next.
            var rest = text.AsSpan(start + 1, Math.Min(LongestTag, text.Length - start - 1));
            if (rest.IndexOfAny('<', '>') is not (>= 0 and var end) || rest[end] != '>' || Parse(rest[..end], knowsSprites) is not { } tag)
                continue;

            // Only the innermost open tag can be matched, so counted pairs nest and each Pop in
            // Read has its Push. In b, i, /b the closer meets i, and all three stay text.
            if (tag.Closes && unclosed is [.., var opener] && tags[opener].Kind == tag.Kind)
            {
                // Tag is a struct, so the list's indexer would give a copy; the span reaches the
                // element itself.
                CollectionsMarshal.AsSpan(tags)[opener].Counts = tag.Counts = true;
                unclosed.RemoveAt(unclosed.Count - 1);
            }
            else if (!tag.Closes && !tag.Counts)
            {
                unclosed.Add(tags.Count);
            }
            // The end is counted from after the opening bracket, so 2 adds both brackets: a bold
            // tag has end 1 and length 3.
            tags.Add(tag with { Start = start, Length = end + 2 });
        }
    }

    /// <summary>A tag that <see cref="Counts"/> needs no partner or has found it.</summary>
    private record struct Tag(TagKind Kind, bool Closes, int Start = 0, int Length = 0, float Number = 0, Color32 Color = default)
    {
        public bool Counts { get; set; }
    }
}
