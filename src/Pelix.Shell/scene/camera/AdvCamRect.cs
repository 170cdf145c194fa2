public class AdvCamRect : Component
{
    /// <summary>The share of the screen's width that the game camera uses.</summary>
    public static float m_ScreenWP = 1;
}
