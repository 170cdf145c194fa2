namespace StageEngine;

/// <summary>A finger in this frame; <paramref name="Delta"/> is its movement since the last.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta);
