namespace Hall;

/// <summary>Zooming content, and the components that adjust a rect to the screen.</summary>
public sealed class PagePlacement() : GalleryPage("Widgets", "Zoom and placement", "Drag the picture; rects that adapt")
{
    private const string Items = "Body/Items/";
    private const float ZoomStep = 0.25f;

    private UIContentScaler Map => Find<UIContentScaler>(Items + "Map");

    protected override void SetUp()
    {
        OnClick(Items + "Zoom/In", () => Zoom(ZoomStep));
        OnClick(Items + "Zoom/Out", () => Zoom(-ZoomStep));
        On(UIEVENT.DRAGSENSOR_ON, Find<UIDragSensor>(Items + "Map").controlID = NewControlId(),
            pixels => Move((Vector2)pixels! / Map.FindInParents<Canvas>()!.Root.ScaleFactor));
    }

    private void Zoom(float step)
    {
        Map.Zoom(step);
        Move(Vector2.Zero);
        Report($"Zoom {Map.scale:P0}");
    }

    /// <summary>Moves the picture only so far that it still covers its frame.</summary>
    private void Move(Vector2 way)
    {
        var picture = Map.content!;
        var slack = Vector2.Max((picture.Rect.Size * Map.scale) - Map.Get<RectTransform>()!.Rect.Size, Vector2.Zero) / 2;
        Map.Move(Vector2.Clamp(picture.AnchoredPosition + way, -slack, slack) - picture.AnchoredPosition);
    }
}
