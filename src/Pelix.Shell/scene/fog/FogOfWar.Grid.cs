using Newtonsoft.Json;

namespace Kelmora.Fog;

// A grid cell counts from the grid's corner, and a centred cell from the level's mid point.
public partial class FogOfWar
{
    /// <summary>Outside any grid, and still safe to add to.</summary>
    private const int FarCell = 1 << 29;

    public float _UnitScale => unitScale;

    public Vector2 mapSize => new Vector2(levelDimensionX, levelDimensionY) * unitScale;

    /// <summary>The grid cell of the centred cell (0, 0).</summary>
    internal Vector2Int MidCell => new(levelDimensionX / 2, levelDimensionY / 2);

    /// <summary>The world x of a grid column.</summary>
    public float GetWorldX(int xValue) => levelMidPoint.X - OffsetOf(xValue, levelDimensionX, levelData.levelDimensionX);

    /// <summary>The world z of a grid row.</summary>
    public float GetWorldY(int yValue) => levelMidPoint.Z - OffsetOf(yValue, levelDimensionY, levelData.levelDimensionY);

    /// <summary>The centred column at a world x.</summary>
    public int GetUnitX(float xValue) => RoundToCells(xValue - levelMidPoint.X);

    /// <summary>The centred row at a world z.</summary>
    public int GetUnitY(float yValue) => RoundToCells(yValue - levelMidPoint.Z);

    /// <summary>The centred cell of a point.</summary>
    public Vector2Int GetUnitVector(Vector3 worldCoordinates) => new(GetUnitX(worldCoordinates.X), GetUnitY(worldCoordinates.Z));

    /// <summary>The grid cell of a point.</summary>
    public Vector2Int WorldToLevel(Vector3 worldCoordinates) => GetUnitVector(worldCoordinates) + MidCell;

    /// <summary>The middle of a centred cell, at height 0.</summary>
    public Vector3 GetWorldVector(Vector2Int centredCell) =>
        new(GetWorldX(centredCell.X + MidCell.X), 0, GetWorldY(centredCell.Y + MidCell.Y));

    public bool CheckLevelGridRange(Vector2Int levelCoordinates)
    {
        if (levelData.Holds(levelCoordinates))
            return true;

        if (LogOutOfRange)
            LogOutside(levelCoordinates);
        return false;
    }

    public bool CheckWorldGridRange(Vector3 worldCoordinates) => CheckLevelGridRange(WorldToLevel(worldCoordinates));

    private static void LogOutside(Vector2Int cell) => Debugger.Log($"Level coordinates \"({cell.X}, {cell.Y})\" is out of grid range");

    private static bool IsGridSize(int width, int height) => width is > 0 and <= Texture.MaxSide && height is > 0 and <= Texture.MaxSide;

    private float OffsetOf(int cell, int cells, int levelCells) =>
        unitScale * ((cells * 0.5f) - (levelCells % 2 == 0 ? cell : cell + 0.5f));

    /// <summary>Halves go to the even neighbour.</summary>
    private int RoundToCells(float length)
    {
        var cells = Math.Round(length / unitScale, MidpointRounding.ToEven);
        return double.IsNaN(cells) ? FarCell : (int)Math.Clamp(cells, -FarCell, FarCell);
    }

    /// <summary>False when there is no level data to load, or it is of no use.</summary>
    private bool LoadLevel()
    {
        if (!LevelDataToLoad.Exists())
            return false;

        Debugger.Log($"Level scan data with a name of \"{LevelDataToLoad.Name}\" is assigned, loading...");
        try
        {
            levelData = JsonConvert.DeserializeObject<LevelData>(LevelDataToLoad.Text.TrimStart('\uFEFF')) is { IsWhole: true } loaded
                ? loaded
                : throw new JsonException("Its cells do not match its size, or its size or scale is out of range.");
        }
        catch (JsonException e)
        {
            Debugger.LogError($"The level scan data \"{LevelDataToLoad.Name}\" is not used. {e.Message}");
            return false;
        }
        (levelDimensionX, levelDimensionY) = (levelData.levelDimensionX, levelData.levelDimensionY);
        unitScale = levelData.unitScale;
        scanSpacingPerUnit = levelData.scanSpacingPerUnit;
        Debugger.Log($"Successfully loaded level scan data with the name of \"{LevelDataToLoad.Name}\"");
        return true;
    }

    private bool ScanLevel()
    {
        if (!IsGridSize(levelDimensionX, levelDimensionY))
        {
            Debugger.LogError($"A fog grid cannot be {levelDimensionX} x {levelDimensionY} cells.");
            return false;
        }

        Debugger.Log("There is no level data file assigned, scanning level...");
        (levelData.levelDimensionX, levelData.levelDimensionY) = (levelDimensionX, levelDimensionY);
        levelData.unitScale = unitScale;
        levelData.scanSpacingPerUnit = scanSpacingPerUnit;
        for (var x = 0; x < levelDimensionX; x++)
            levelData.AddColumn(new LevelColumn(Enumerable.Range(0, levelDimensionY).Select(y => ScanCell(x, y))));
        Debugger.Log($"Successfully scanned level with a scale of {levelDimensionX} x {levelDimensionY}");
        return true;
    }

    private LevelColumn.ETileState ScanCell(int x, int y)
    {
        var down = new Ray(new Vector3(GetWorldX(x), levelMidPoint.Y + rayStartHeight, GetWorldY(y)), -Vector3.UnitY);
        var size = new Vector3(unitScale - scanSpacingPerUnit, unitScale, unitScale - scanSpacingPerUnit);
        return Physics.CastBox(down, size / 2, Quaternion.Identity, out _, rayMaxDistance, obstacleLayers, hitsTriggers: !ignoreTriggers)
            ? LevelColumn.ETileState.Obstacle
            : LevelColumn.ETileState.Empty;
    }
}
