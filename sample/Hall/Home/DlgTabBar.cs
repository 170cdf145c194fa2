namespace Hall;

/// <summary>The fixed bar that switches between the hall and the gallery. It shows only while one of the two does.</summary>
public sealed class DlgTabBar : Dialog
{
    public void Show(Dialog current)
    {
        Utils.SafeActive(Find<Transform>("Bar"), true);
        Highlight("Bar/Hall", current is DlgHall);
        Highlight("Bar/Gallery", current is DlgGallery);
    }

    public void Hide() => Utils.SafeActive(Find<Transform>("Bar"), false);

    protected override void OnCreate()
    {
        OnClick("Bar/Hall", Dialogs.Close<DlgGallery>);
        OnClick("Bar/Gallery", () =>
        {
            if (Dialogs.Find<DlgGallery>() is null)
                Dialogs.Open<DlgGallery>();
        });
    }

    private void Highlight(string tab, bool isCurrent) =>
        Find<Graphic>(tab + "/Icon").Color = Find<Graphic>(tab + "/Label").Color = isCurrent ? Palette.Accent : Palette.Muted;
}
