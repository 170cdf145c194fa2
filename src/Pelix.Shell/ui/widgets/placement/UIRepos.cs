/// <summary>Gives its rect another position on screens that are not tall.</summary>
public class UIRepos : RectComponent
{
    /// <summary>The largest height, as a multiple of the width, at which it does.</summary>
    public float m_Respect = 1.778f;

    public Vector3 m_ResetPos;
    public bool UseX;
    public bool UseY = true;

    protected override void OnCreated()
    {
        var position = RectTransform.AnchoredPosition;
        if (Screen.Size.Y / Screen.Size.X <= m_Respect)
            RectTransform.AnchoredPosition = new Vector2(UseX ? m_ResetPos.X : position.X, UseY ? m_ResetPos.Y : position.Y);
    }
}
