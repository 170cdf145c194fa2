namespace StageEngine;

// Searches include the object itself and match base types and interfaces.
public sealed partial class SceneObject
{
    /// <summary>The first active object of that name, or at that "a/b" path, in any scene.</summary>
    public static SceneObject? Find(string path)
    {
        var steps = path.Split('/', 2);
        return FindAll<Transform>()
            .Where(t => t.Name == steps[0])
            .Select(t => (steps.Length == 1 ? t : t.Find(steps[1]))?.SceneObject)
            .FirstOrDefault(found => found is { IsActiveInScene: true });
    }

    public static SceneObject? FindByTag(string tag) => FindAll<Transform>().Find(t => t.SceneObject.Tag == tag)?.SceneObject;

    /// <summary>Every component of a type in the loaded scenes.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var root in Scenes.AllRoots())
        {
            if (includeInactive || root.active)
                root.CollectInChildren(found, includeInactive);
        }
        return found;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? Get(Type type) => components.Find(type.IsInstanceOfType);

    public List<T> GetAll<T>() where T : class
    {
        List<T> found = [];
        Collect(found);
        return found;
    }

    /// <summary>Appends this object's matches to a list that the caller reuses.</summary>
    public void Collect<T>(List<T> found) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
    }

    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (var child in Transform.Children)
        {
            if ((includeInactive || child.SceneObject.active) && child.SceneObject.FindInChildren<T>(includeInactive) is { } match)
                return match;
        }
        return null;
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends the subtree's matches, parents before children, to a list that the caller reuses.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        Collect(found);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.active)
                child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The nearest match on this object or an ancestor, active or not.</summary>
    public T? FindInParents<T>() where T : class
    {
        for (var step = Transform; step is not null; step = step.Parent)
        {
            if (step.SceneObject.Get<T>() is { } match)
                return match;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every component of this subtree's active objects that has one.</summary>
    public void SendDown(string method, object? argument = null) => Messages.Send(FindAllInChildren<Component>(), method, argument);

    /// <summary>Calls the method of that name on every component of this object and its ancestors that has one.</summary>
    public void SendUp(string method, object? argument = null)
    {
        List<Component> receivers = [];
        for (var step = Transform; step is not null; step = step.Parent)
            step.SceneObject.Collect(receivers);
        Messages.Send(receivers, method, argument);
    }
}
