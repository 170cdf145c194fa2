namespace ZQEngine;

/// <summary>The kinds of ground in navigation data.</summary>
public enum NavPolyAreas
{
    NAV_AREA_GROUND = 0,
    NAV_AREA_WATER = 1,
    NAV_AREA_ROAD = 2,
    NAV_AREA_DOOR = 3,
    NAV_AREA_GRASS = 4,
    NAV_AREA_JUMP = 5,
}
