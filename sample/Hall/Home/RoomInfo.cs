namespace Hall;

/// <summary>One room as the hall lists it.</summary>
/// <param name="AvatarUrl">The host's picture, still or animated; empty where there is none.</param>
public sealed record RoomInfo(int Id, string Name, string Host, string Topic, int Players, string AvatarUrl);
