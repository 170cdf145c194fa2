/*
 * Copies a subtree in two passes. CopyTree first makes each object, transform and component and
 * records which copy stands for which source; Copy then fills the saved fields. By then the map is
 * complete, so references between members of the subtree lead to their copies, whatever the order.
 */
namespace StageEngine;

/// <summary>Makes a dormant deep copy of a subtree: its objects, their components and every saved field.</summary>
internal sealed class Copier
{
    private readonly Dictionary<StageObject, StageObject> copies = [];
    private readonly List<(Component Source, Component Copy)> components = [];

    public static SceneObject Copy(SceneObject source)
    {
        var copier = new Copier();
        var copy = copier.CopyTree(source, null);
        foreach (var (from, to) in copier.components)
            copier.CopyFields(from, to);
        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        var transform = source.Transform is RectTransform ? new RectTransform() : new Transform();
        var copy = new SceneObject(source.Name, transform, source.Active) { Layer = source.Layer, Tag = source.Tag };
        // Linked before it is placed, because a rect works out its position and size from its
        // parent's rect.
        if (parent is not null)
            transform.Link(parent);
        transform.CopyPlacement(source.Transform);
        copies[source] = copy;
        copies[source.Transform] = transform;

        for (var i = 1; i < source.Components.Count; i++)
        {
            var component = source.Components[i];
            var twin = copy.AddDormant(component.GetType());
            copies[component] = twin;
            components.Add((component, twin));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.SceneObject, transform);
        return copy;
    }

    private void CopyFields(object from, object to)
    {
        foreach (var field in SavedFields.Of(from.GetType()).All)
            field.SetValue(to, CopyValue(field.GetValue(from)));
    }

    /// <summary>
    /// Lists and records are rebuilt, so that changing the copy's leaves the source's alone;
    /// strings and other plain values are passed on as they are.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or string:
                return value;
            case StageObject reference:
                // A reference that leads out of the subtree is not in the map and keeps its
                // target.
                return copies.GetValueOrDefault(reference, reference);
            case IList items:
                return SavedFields.MakeCollection(value.GetType(), [.. items.Cast<object?>().Select(CopyValue)]);
        }
        if (!SavedFields.IsRecord(value.GetType()))
            return value;

        // The constructor may be private but must take no arguments. Fields that are not saved
        // keep what it gives them.
        var record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
        CopyFields(value, record);
        return record;
    }
}
