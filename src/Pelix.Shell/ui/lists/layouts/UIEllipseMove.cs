/// <summary>
/// A carousel on an ellipse that turns by one item at a time. It reports the index of the item in front as its control id.
/// </summary>
public class UIEllipseMove : Component
{
    private const float FullTurn = 360;

    /// <summary>The horizontal radius.</summary>
    public float Lr = 500;

    /// <summary>The vertical radius.</summary>
    public float Sr = 300;

    /// <summary>Degrees a second; the sign is the direction.</summary>
    public float rateSpeed = 100;

    /// <summary>The scale in front.</summary>
    public float heightScallMax = 1;

    /// <summary>The scale at the back.</summary>
    public float heightScallMin = 0.5f;

    public bool isAutoMove;

    /// <summary>The seconds of rest between automatic moves.</summary>
    public float AutoTimeInter = 5;

    public UIButton? btnLeft;
    public UIButton? btnRight;
    public UIImage? scrollImg;
    public Transform?[]? childs;

    /// <summary>The index in <see cref="childs"/> of the item in front.</summary>
    public int curIndex;

    public UIMod? uiMod;

    private readonly List<Transform> m_List = [];

    /// <summary>Where the first item is; 270 is the front.</summary>
    [Saved] private float angle = 270;

    private bool isMove;
    private float aMtimer;

    /// <summary>What the running move has covered.</summary>
    private float dAngle;

    private float AngleBetween => FullTurn / Math.Max(childs?.Length ?? 0, 1);

    /// <summary>Places, scales and sorts the items; unless <paramref name="bMove"/> is set, also reports the one in front.</summary>
    public void ResetPos(bool bMove)
    {
        m_List.Clear();
        for (var i = 0; i < childs?.Length; i++)
        {
            if (childs[i].OrNull() is RectTransform item)
                Place(item, angle + (i * AngleBetween));
        }
        if (m_List.Count == 0)
            return;

        m_List.Sort(static (a, b) => (b.Position.Y, a.Id).CompareTo((a.Position.Y, b.Id)));
        for (var i = 0; i < m_List.Count; i++)
            m_List[i].SiblingIndex = i;
        if (bMove)
            return;

        curIndex = Array.IndexOf(childs!, m_List[^1]);
        uiMod.OrNull()?.OnEvent(UIEVENT.UIELLIPSE_INDEX_CHANGE, curIndex, 0);
    }

    public void DoLeft() => BeginMove(-1);

    public void DoRight() => BeginMove(1);

    /// <summary>For a scroll rect's signal.</summary>
    public void OnScroll(Vector2 V) => BeginMove(V.X < 0 ? -1 : 1);

    protected override void OnStarted()
    {
        uiMod = uiMod.OrNull() ?? FindInParents<UIMod>();
        btnLeft?.Clicked.Add(DoLeft);
        btnRight?.Clicked.Add(DoRight);
        ResetPos(bMove: false);
    }

    protected override void OnFrame()
    {
        if (isAutoMove && !isMove && (aMtimer += Clock.FrameTime) > AutoTimeInter)
            BeginMove(rateSpeed);
        if (!isMove)
            return;

        var covered = Math.Clamp(dAngle + (rateSpeed * Clock.FrameTime), -AngleBetween, AngleBetween);
        angle += covered - dAngle;
        isMove = MathF.Abs(covered) < AngleBetween;
        dAngle = isMove ? covered : 0;
        ResetPos(isMove);
    }

    private void BeginMove(float direction)
    {
        isMove = true;
        aMtimer = 0;
        angle %= FullTurn;
        rateSpeed = MathF.CopySign(rateSpeed, direction);
    }

    private void Place(RectTransform item, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Maths.RadiansPerDegree);
        item.AnchoredPosition = new Vector2(Lr * cos, Sr * sin);
        item.LocalScale = new Vector2(Maths.Lerp(heightScallMin, heightScallMax, (1 - sin) / 2)).WithZ(1);
        m_List.Add(item);
    }
}
