/// <summary>Positions that a scene hands to the logic modules.</summary>
public class ScenePoints : Component
{
    public float[] xs = [];
}
