namespace StageEngine;

/// <summary>The characters from <paramref name="Start"/> up to <paramref name="End"/>, and the box they were set in.</summary>
public readonly record struct TextLine(int Start, int End, Rect Box, float Baseline);
