namespace ZQEngine;

/// <summary>What a polygon asks of a walker, and what a walker can do. One flag in common lets it in.</summary>
[Flags]
public enum NavPolyFlags
{
    NAV_FLAG_WALK = 1 << 0,
    NAV_FLAG_SWIM = 1 << 1,
    NAV_FLAG_DOOR = 1 << 2,
    NAV_FLAG_JUMP = 1 << 3,
    NAV_FLAG_DISABLED = 1 << 4,
    NAV_FLAG_OBSTACLE1 = 1 << 5,
    NAV_FLAG_OBSTACLE2 = 1 << 6,
    NAV_FLAG_OBSTACLE3 = 1 << 7,
    NAV_FLAG_OBSTACLE4 = 1 << 8,
    NAV_FLAG_OBSTACLE5 = 1 << 9,
    NAV_FLAG_OBSTACLE6 = 1 << 10,
    NAV_FLAG_OBSTACLE7 = 1 << 11,
    NAV_FLAG_OBSTACLE8 = 1 << 12,
    NAV_FLAG_OBSTACLE9 = 1 << 13,
    NAV_FLAG_OBSTACLE10 = 1 << 14,
    NAV_FLAG_OBSTACLE11 = 1 << 15,
    NAV_FLAG_OBSTACLE12 = 1 << 16,
    NAV_FLAG_OBSTACLE13 = 1 << 17,
    NAV_FLAG_OBSTACLE14 = 1 << 18,
    NAV_FLAG_OBSTACLE15 = 1 << 19,
    NAV_FLAG_OBSTACLE16 = 1 << 20,
    NAV_FLAG_OBSTACLE17 = 1 << 21,
    NAV_FLAG_OBSTACLE18 = 1 << 22,
    NAV_FLAG_OBSTACLE19 = 1 << 23,
    NAV_FLAG_OBSTACLE20 = 1 << 24,
    NAV_FLAG_ALL = int.MaxValue,
}
