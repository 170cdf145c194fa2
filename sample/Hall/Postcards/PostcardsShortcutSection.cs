/*
 * Opens the postcards dialog when the hall's shortcut is clicked.
 */
namespace Hall;

public sealed class PostcardsShortcutSection : HallSection
{
    public override void OnCreate(Dialog hall) => hall.OnClick("Shortcuts/Postcards", Dialogs.Open<DlgPostcards>);
}
