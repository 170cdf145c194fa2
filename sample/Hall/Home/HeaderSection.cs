namespace Hall;

public sealed class HeaderSection : HallSection
{
    public override void OnCreate(Dialog hall)
    {
        hall.OnClick("Header/Notices", Dialogs.Open<DlgNotices>);
        new Avatars().Show(hall.Find<UIImage>("Header/Avatar/Picture"), Avatars.UrlFor(0));
    }
}
