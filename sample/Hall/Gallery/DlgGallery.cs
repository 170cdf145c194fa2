/*
 * OnCreate makes one instance of each page class just to read its group, title and summary, and
 * copies a model row for each group and page. A tap makes a new instance of the same class and
 * opens that. The tab bar, if loaded, is shown and hidden together with this dialog.
 */
namespace Hall;

/// <summary>Lists every <see cref="GalleryPage"/>, by group.</summary>
public sealed class DlgGallery : Dialog
{
    protected override void OnCreate()
    {
        // Sorted by title before grouping, because GroupBy keeps that order inside each group. The
        // groups are sorted by key afterwards, and their index gives all pages of a group one
        // colour.
        var groups = Logic.CreateAll<GalleryPage>(typeof(DlgGallery).Assembly).OrderBy(page => page.Title, StringComparer.Ordinal)
            .GroupBy(page => page.Group);
        foreach (var (index, group) in groups.OrderBy(group => group.Key, StringComparer.Ordinal).Index())
        {
            AddRow("Group").Get<UIText>()!.SetBase(group.Key);
            foreach (var page in group)
                AddPage(page, Palette.For(index));
        }
    }

    protected override void OnShow() => Dialogs.Find<DlgTabBar>()?.Show(this);

    protected override void OnHide() => Dialogs.Find<DlgTabBar>()?.Hide();

    private void AddPage(GalleryPage page, Color color)
    {
        var row = AddRow("Row");
        row.Name = page.Name;
        row.Find("Badge")!.Get<Graphic>()!.Color = color;
        // Needs a title of at least one character.
        row.Find("Badge/Label")!.Get<UIText>()!.SetBase(page.Title[..1]);
        row.Find("Title")!.Get<UIText>()!.SetBase(page.Title);
        row.Find("Summary")!.Get<UIText>()!.SetBase(page.Summary);
        // Each visit gets logic of its own, as it gets objects of its own.
        OnClick(row.Get<UIButton>()!, () => Dialogs.Open((Dialog)Activator.CreateInstance(page.GetType())!));
    }

    private Transform AddRow(string model) => Find<Transform>("Models/" + model).SceneObject.Copy(Find<Transform>("List/Items")).Transform;
}
