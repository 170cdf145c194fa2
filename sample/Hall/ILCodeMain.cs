#pragma warning disable CA1050 // The shell looks for this type outside any namespace.

/// <summary>The one entry through which the shell calls the logic.</summary>
public static class ILCodeMain
{
    public static void DoFunc() => Logic.Dispatch(typeof(ILCodeMain).Assembly);
}
