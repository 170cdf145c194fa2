namespace StageEngine.Navigation;

/// <summary>The kinds of ground. The numbers are stored in navigation data.</summary>
public enum NavArea : byte
{
    Ground = 0,
    Water = 1,
    Road = 2,
    Door = 3,
    Grass = 4,
    Jump = 5,
}
