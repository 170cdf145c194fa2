namespace S.Utility;

/// <summary>The outcome of a read, with data only when it succeeded.</summary>
public interface IArgs<out T> : IArgs
{
    T? data { get; }
}
