namespace StageEngine.Navigation;

/// <summary>A flat, convex piece of ground as it is stored. Its corners may run either way round.</summary>
public sealed record NavFace(Vector3[] Corners, int Flags = NavAbility.Walk, NavArea Area = NavArea.Ground);
