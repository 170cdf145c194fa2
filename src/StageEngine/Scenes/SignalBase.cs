namespace StageEngine;

/// <summary>
/// The listeners of a signal: those bound in a content file, which copies keep, and those added by code, which they do not.
/// </summary>
[Record]
public abstract class SignalBase<TListener> : IBindable where TListener : Delegate
{
    [Saved]
    private SignalBinding[] bindings = [];

    /// <summary>Replaced on every change, so that listeners may come and go while the signal is raised.</summary>
    private protected TListener[] Listeners { get; private set; } = [];

    public void Add(TListener listener) => Listeners = [.. Listeners, listener];

    public void Remove(TListener listener) => Listeners = [.. Listeners.Where(other => !other.Equals(listener))];

    /// <summary>Removes the listeners that code added.</summary>
    public void Clear() => Listeners = [];

    void IBindable.Bind(SignalBinding[] value) => bindings = value;

    private protected void RunBindings<T>(T value)
    {
        foreach (var binding in bindings)
            binding.Call(value);
    }
}
