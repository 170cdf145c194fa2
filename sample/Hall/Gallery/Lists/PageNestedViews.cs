namespace Hall;

/// <summary>A cover that scrolls away before the list below it begins to.</summary>
public sealed class PageNestedViews() : ListPage("Nested views", "One drag moves the cover, then the list")
{
    protected override void SetUp()
    {
        var outer = Find<ScrollerContentPosChild>("Body");
        var inner = Find<ScrollerContentChild>("Body/Sheet/List");
        AddEntries(Find<Transform>("Body/Sheet/List/Items"), 0, 30);
        outer.SetStartState();

        // The limits are heights in the world, so they depend on the screen: just inside where each content stands with the cover gone.
        var cover = Find<RectTransform>("Body/Sheet/Cover").Rect.Height;
        outer.nMaxScrollHeight = Find<Transform>("Body/Sheet").PointToWorld(new Vector3(0, cover - 0.5f, 0)).Y;
        inner.nMaxScrollHeight = Find<Transform>("Body/Sheet/List/Items").PointToWorld(new Vector3(0, cover + 0.5f, 0)).Y;
    }
}
