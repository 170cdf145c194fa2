/// <summary>An item of a list that lays itself out on its first frame, and tells when that is done.</summary>
public class LstItemComp : RectComponent
{
    public int Index;

    /// <summary>The one on this object; a column is added where there is none.</summary>
    public LayoutGroup? mGroup;

    private bool mIsOk;
    private bool hasStarted;
    private StepTask? mCoro;

    /// <summary>Whether a rebuild has ever finished.</summary>
    public bool IsOK() => mIsOk;

    public void UpdateRebuild()
    {
        mCoro?.Stop();
        if (SceneObject.IsActiveInScene)
            mCoro = StartTask(Rebuild());
    }

    /// <summary>Runs before each rebuild.</summary>
    public virtual void DoRebuild()
    {
    }

    protected override void OnCreated() => mGroup = Get<LayoutGroup>() ?? SceneObject.Add<VerticalLayoutGroup>();

    protected override void OnStarted()
    {
        hasStarted = true;
        UpdateRebuild();
    }

    /// <summary>Hiding stops the first rebuild, and the list would wait for it for ever.</summary>
    protected override void OnEnabled()
    {
        if (hasStarted && !mIsOk)
            UpdateRebuild();
    }

    private IEnumerator Rebuild()
    {
        DoRebuild();
        Layout.RebuildNow(RectTransform);
        yield return Wait.EndOfFrame;
        mIsOk = true;
    }
}
