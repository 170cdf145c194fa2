/// <summary>
/// Selects the game whose logic Boot has ILCodeHelper initialise while loading.
/// </summary>
public enum EGameType
{
    ZevuRuru,
}
