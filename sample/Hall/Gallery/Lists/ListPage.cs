namespace Hall;

/// <summary>What the gallery's list pages share: made-up rows, and a server that takes its time.</summary>
public abstract class ListPage(string title, string summary) : GalleryPage("Lists", title, summary)
{
    private const float AnswerTime = 0.7f;

    protected static readonly string[] Places =
        ["Moon well", "Old mill", "钟楼", "Bakery", "Wolf's den", "小酒馆", "Orchard", "Chapel", "Market square", "河边"];

    protected static void FillEntry(Transform entry, int index)
    {
        entry.SetText("Label", $"{index + 1}. {Places[index % Places.Length]}");
        entry.Find("Badge")!.Get<Graphic>()!.Color = Palette.For(index);
    }

    protected static void FillTile(Transform tile, int index)
    {
        tile.SetText("Label", $"{index + 1}");
        tile.Get<Graphic>()!.Color = Palette.For(index);
    }

    /// <summary>Fills a column with copies of the "Entry" that it holds.</summary>
    protected static void AddEntries(Transform column, int first, int count)
    {
        for (var index = first; index < first + count; index++)
        {
            var entry = column.Find("Entry")!.SceneObject.Copy(column);
            entry.Active = true;
            FillEntry(entry.Transform, index);
        }
    }

    protected Transform AddModel(string model, string parent) =>
        Find<Transform>("Models/" + model).SceneObject.Copy(Find<Transform>(parent)).Transform;

    /// <summary>Runs a moment later, unless the page has been closed by then.</summary>
    protected void Answer(Action answer) => new Sequence(Panel).AppendPause(AnswerTime).OnComplete(answer);

    /// <summary>Connects a paged list whose pages have so many rows.</summary>
    protected void Serve(PagedList list, int pageSize, Action<int> answer)
    {
        list.controlID = NewControlId();
        On(UIEVENT.UILIST_PAGE_ONINIT_ITEM, list.controlID, value =>
        {
            if (value is object[] and [int page, int row, Transform entry])
                FillEntry(entry, (page * pageSize) + row);
        });
        On(UIEVENT.UILIST_PAGE_UPDATE, list.controlID, value =>
        {
            var page = (int)((object[])value!)[0];
            Report($"Asked for page {page}");
            Answer(() => answer(page));
        });
    }
}
