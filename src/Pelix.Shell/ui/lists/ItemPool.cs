/// <summary>The copies that a list has made of its template: those in use, in the order of taking, and the hidden ones that wait.</summary>
internal sealed class ItemPool
{
    private readonly List<Transform> shown = [];
    private readonly Queue<Transform> idle = [];

    public IReadOnlyList<Transform> Shown => shown;

    /// <summary>How many copies have been made.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// A shown item as the last child of <paramref name="parent"/>; null without a template, or once the list is destroyed.
    /// </summary>
    public Transform? Take(Transform? template, Transform? parent)
    {
        if (!parent.Exists() || (TakeIdle() ?? Make(template, parent)) is not { } item)
            return null;

        shown.Add(item);
        item.SetParent(parent);
        item.LocalScale = Vector3.One;
        item.SceneObject.Active = true;
        return item;
    }

    /// <summary>Hides an item and keeps it. False, with nothing done, for one that is not in use here.</summary>
    public bool Return(Transform item)
    {
        if (!shown.Remove(item))
            return false;

        Keep(item);
        return true;
    }

    public void ReturnAll()
    {
        Transform[] items = [.. shown];
        shown.Clear();
        Array.ForEach(items, Keep);
    }

    public void DestroyAll()
    {
        ReturnAll();
        while (idle.TryDequeue(out var item))
            item.SceneObject.DestroyNow();
    }

    private void Keep(Transform item)
    {
        Utils.SafeActive(item, false);
        idle.Enqueue(item);
    }

    private Transform? TakeIdle()
    {
        while (idle.TryDequeue(out var item))
        {
            if (item.Exists())
                return item;
        }
        return null;
    }

    private Transform? Make(Transform? template, Transform parent)
    {
        if (!template.Exists())
            return null;

        Made++;
        return template.SceneObject.Copy(parent).Transform;
    }
}
