namespace StageEngine;

/// <summary>
/// Marks a plain class or struct whose saved fields content files may give as a nested object, and which is copied deeply.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class RecordAttribute : Attribute;
