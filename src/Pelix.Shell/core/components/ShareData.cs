/// <summary>Values that a template hands to the logic modules.</summary>
public class ShareData : Component
{
    public int[] intData = [];
    public float[] floatData = [];
    public bool[] boolData = [];
    public string[] stringData = [];
}
