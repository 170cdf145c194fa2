namespace StageEngine.UI;

/// <summary>Lets an object refuse hits on itself and on everything below it.</summary>
public interface IHitFilter
{
    bool AllowsHit(Vector2 screenPoint, Camera? camera);
}
