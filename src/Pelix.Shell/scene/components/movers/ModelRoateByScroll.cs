/// <summary>Turns a model as a list scrolls sideways.</summary>
public class ModelRoateByScroll : Component
{
    private const float UnitsPerStep = 100;

    /// <summary>Degrees for every hundred units scrolled.</summary>
    public float m_Speed = 10;
    public SceneObject? m_Model;

    /// <summary>The element that the list moves.</summary>
    public RectTransform? m_O;

    private float m_X;

    /// <summary>For the list's value changes.</summary>
    public void OnScroll(Vector2 V)
    {
        if (!m_O.Exists() || !m_Model.Exists())
        {
            Log.WarnOnce(this, "lacks its model or its scrolled element");
            return;
        }
        var x = m_O.AnchoredPosition.X;
        m_Model.Transform.Rotate(new Vector3(0, -m_Speed * (x - m_X) / UnitsPerStep, 0));
        m_X = x;
    }

    protected override void OnStarted() => m_X = m_O.OrNull()?.AnchoredPosition.X ?? 0;
}
