namespace Hall;

/// <summary>Opens the first screen.</summary>
public sealed class HomeFeature : Feature
{
    public override void OnStart()
    {
        // The hall's tab shows a dot whenever something on it does.
        UIMod.RegRedPoint("Hall", DlgNotices.RedPoint);
        UIMod.SetRedPoint(DlgNotices.RedPoint, true);
        Dialogs.Open<DlgTabBar>();
        Dialogs.Open<DlgHall>();
    }
}
