using System.Diagnostics.CodeAnalysis;

namespace StageEngine;

public static class StageObjectExtensions
{
    /// <summary>False for null and for anything destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this StageObject? value) => value is { IsDestroyed: false };

    /// <summary>The value, or null once it is destroyed: for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? value) where T : StageObject => value.Exists() ? value : null;
}
