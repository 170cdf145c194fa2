namespace SqliteDriver;

/// <summary>The configuration databases.</summary>
public enum EDataTableType
{
    COMMON,
    HALL,
    ZEVURURU,

    /// <summary>How many there are.</summary>
    MAX,
}
