namespace StageEngine.UI;

/// <summary>
/// What an element asks for along one axis; <paramref name="Flexible"/> is its weight in sharing spare room. Below 0 means no opinion.
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = -1);
