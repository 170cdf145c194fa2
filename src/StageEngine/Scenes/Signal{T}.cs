/*
 * Hands one value to the content-file bindings, then to code's listeners in the order added.
 */
namespace StageEngine;

/// <summary>A <see cref="Signal"/> that carries a value.</summary>
public sealed class Signal<T> : SignalBase<Action<T>>
{
    public void Raise(T value)
    {
        RunBindings(value);
        // Read only after the bindings ran, so a listener they add hears this raise.
        foreach (var listener in Listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
