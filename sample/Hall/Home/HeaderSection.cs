/*
 * Opens the notices on a click and shows the user's own picture.
 */
namespace Hall;

public sealed class HeaderSection : HallSection
{
    public override void OnCreate(Dialog hall)
    {
        hall.OnClick("Header/Notices", Dialogs.Open<DlgNotices>);
        Avatars.Show(hall.Find<UIImage>("Header/Avatar/Picture"), Avatars.Own);
    }
}
