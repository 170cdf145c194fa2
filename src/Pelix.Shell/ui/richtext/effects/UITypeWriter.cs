/// <summary>Reveals its text character by character and reports the end. Until it is started, the whole text is hidden.</summary>
public class UITypeWriter : MeshModifier
{
    public UIMod? uiMod;
    public int controlID;
    public bool playOnStart;
    public bool playOnEnable;
    public int charsPerSecond;

    /// <summary>Seconds before the first character.</summary>
    public float delay;

    /// <summary>Gets each new count of revealed characters.</summary>
    public Action<int>? onText;

    private float _Timer;
    private bool _Active;
    private int _LastTextCount;

    /// <summary>The visible characters of the mesh as it was last built; null while it has not been since the start.</summary>
    private int? characterCount;

    public override bool ModifiesWhileDisabled => true;

    /// <summary>Starts from nothing.</summary>
    public void Play()
    {
        _Timer = 0;
        _Active = true;
        characterCount = null;
        Reveal(0);
    }

    /// <summary>Reveals everything and reports the end, once for each start.</summary>
    public void Finish()
    {
        if (!_Active)
            return;

        _Active = false;
        Reveal(int.MaxValue);
        (uiMod ??= FindInParents<UIMod>()).OrNull()?.OnEvent(UIEVENT.UITYPEWRITER_FINNISH, controlID, null);
    }

    public override void Modify(MeshBuilder mesh)
    {
        var count = 0;
        for (var rest = mesh.Vertices; rest.Length >= 4; rest = rest[4..])
        {
            // Blanks, breaks and markup are quads without an area, and take no time.
            if (rest[0].Position == rest[2].Position)
                continue;

            var alpha = count++ < _LastTextCount ? byte.MaxValue : byte.MinValue;
            foreach (ref var vertex in rest[..4])
                vertex.Color.A = alpha;
        }
        characterCount = count;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (playOnEnable)
            Play();
    }

    protected override void OnStarted()
    {
        if (playOnStart)
            Play();
    }

    protected override void OnFrame()
    {
        if (!_Active)
            return;

        _Timer += Clock.FrameTime;
        var count = (int)((_Timer - delay) * charsPerSecond);
        if (characterCount is null || count <= _LastTextCount)
            return;

        Reveal(count);
        onText?.Invoke(count);
        if (count >= characterCount)
            Finish();
    }

    private void Reveal(int count)
    {
        _LastTextCount = count;
        Graphic?.MarkMeshDirty();
    }
}
