/*
 * Runs a typewriter text, shows its progress in a second label through onText, and reports its
 * finish event; two buttons finish or replay it.
 */
namespace Hall;

/// <summary>The modifiers of a text's mesh.</summary>
public sealed class PageTextEffects() : GalleryPage("Text", "Text effects", "Spacing, gradient, outline, columns, typewriter")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        var writer = Find<UITypeWriter>(Items + "Story");
        var count = Find<UIText>(Items + "Count");
        writer.onText = written => count.SetBase($"{written} written");
        On(UIEVENT.UITYPEWRITER_FINNISH, writer.controlID = NewControlId(), _ => Report("The typewriter has finished"));
        OnClick(Items + "Buttons/Finish", writer.Finish);
        OnClick(Items + "Buttons/Play", () =>
        {
            // Reported before Play, so that a finish raised by the new run comes after it.
            Report(Summary);
            writer.Play();
        });
    }
}
