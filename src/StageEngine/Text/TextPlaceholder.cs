namespace StageEngine;

/// <summary>
/// The room kept for a <c>&lt;quad size=N /&gt;</c> or a <c>&lt;sprite=N&gt;</c>. Its quad is number <paramref name="Index"/>, the
/// position of
/// the tag's first character; <paramref name="Box"/> is empty when it was cut off. <paramref name="Sprite"/> is -1 for a plain quad.
/// </summary>
public readonly record struct TextPlaceholder(int Index, Rect Box, int Sprite);
