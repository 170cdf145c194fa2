namespace StageEngine;

/// <summary>Lets the content reader hand bindings to any kind of signal.</summary>
internal interface IBindable
{
    void Bind(SignalBinding[] value);
}
