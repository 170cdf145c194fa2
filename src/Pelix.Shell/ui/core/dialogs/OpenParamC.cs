/// <summary>A queued request to open (0) or close (1) a dialog.</summary>
public class OpenParamC(bool isFull, int Oc, string Name, Action<UISystem>? act, Transform? tr, string? t)
{
    internal const int Open = 0;
    internal const int Close = 1;

    public bool isUIFull = isFull;
    public int openOrClose = Oc;
    public string mzName = Name;
    public Transform? m_Trs = tr;
    public Action<UISystem>? m_Act = act;
    public string? tp = t;

    internal bool IsTaken { get; set; }
}
