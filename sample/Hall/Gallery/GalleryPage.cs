namespace Hall;

/// <summary>A page of the gallery. Each subclass is listed there by itself; its template starts from the part "Page".</summary>
public abstract class GalleryPage(string group, string title, string summary) : Dialog
{
    public string Group { get; } = group;

    public string Title { get; } = title;

    public string Summary { get; } = summary;

    /// <summary>Writes a line into the page's foot, typically the event that has just come.</summary>
    protected void Report(string text) => Find<UIText>("Status").SetBase(text);

    protected sealed override void OnCreate()
    {
        Find<UIText>("Header/Title").SetBase(Title);
        Report(Summary);
        OnClick("Header/Back", Close);
        SetUp();
    }

    protected abstract void SetUp();
}
