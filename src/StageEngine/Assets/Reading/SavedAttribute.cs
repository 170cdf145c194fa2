namespace StageEngine;

/// <summary>
/// Lets content files set a private field or a property, and makes copies keep it. Public fields need no mark.
/// A property must keep its value in the compiler's <c>field</c>, which is written directly: no setter runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SavedAttribute : Attribute;
