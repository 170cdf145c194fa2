namespace StageEngine.UI;

/// <summary>
/// Delivers an event to every running handler on an object. A handler that throws is logged, and one may destroy the object.
/// </summary>
public static class Events
{
    /// <summary>The nearest object, from this one upwards, with a running handler of that kind.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? from) where THandler : class
    {
        for (var node = from.OrNull()?.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler and Component { IsRunning: true })
                    return node.SceneObject;
            }
        }
        return null;
    }

    public static void Send<THandler, TEvent>(SceneObject? target, TEvent e, Action<THandler, TEvent> call) where THandler : class
    {
        using var handlers = ScratchList<THandler>.Rent();
        target?.Collect(handlers.Items);
        foreach (var handler in handlers.Items)
        {
            try
            {
                if (handler is Component { IsRunning: true })
                    call(handler, e);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
    }
}
