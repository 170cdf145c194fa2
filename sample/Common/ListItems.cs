namespace Common;

/// <summary>Shortcuts for filling the items of lists.</summary>
public static class ListItems
{
    /// <summary>Handles an event whose value is an index followed by an item.</summary>
    public static void OnItem(this Dialog dialog, int eventId, int controlId, Action<int, Transform> fill) =>
        dialog.On(eventId, controlId, value => fill((int)((object[])value!)[0], (Transform)((object[])value)[1]));

    public static void SetText(this Transform item, string path, string text) => item.Find(path)!.Get<UIText>()!.SetBase(text);
}
