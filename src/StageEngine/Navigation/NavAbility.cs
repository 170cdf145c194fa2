namespace StageEngine.Navigation;

/// <summary>The flags that have a fixed meaning. A walker may enter a polygon with which it shares a flag.</summary>
public static class NavAbility
{
    public const int Walk = 1;
    public const int Swim = 2;
    public const int Door = 4;
    public const int Jump = 8;
    public const int Disabled = 16;

    /// <summary>What a kind of ground asks of a walker, unless its data says otherwise.</summary>
    public static int NeededFor(NavArea area) => area switch
    {
        NavArea.Water => Swim,
        NavArea.Door => Door,
        NavArea.Jump => Jump,
        _ => Walk,
    };
}
