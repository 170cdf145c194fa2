namespace Hall;

/// <summary>The hall's way into the match.</summary>
public sealed class MatchShortcutSection : HallSection
{
    public override void OnCreate(Dialog hall) => hall.OnClick("Shortcuts/Match", Dialogs.Open<DlgMatch>);
}
