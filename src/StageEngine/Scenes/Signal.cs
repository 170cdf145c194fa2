namespace StageEngine;

/// <summary>An event that both code and content files can listen to. A listener that throws is logged and the rest still run.</summary>
public sealed class Signal : SignalBase<Action>
{
    public void Raise()
    {
        RunBindings<object?>(null);
        foreach (var listener in Listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
