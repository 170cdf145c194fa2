/// <summary>The GIF player of image widgets: it paints each frame into the one texture that its image shows.</summary>
public class KivraPlayerTexture2D : KivraPlayerComponent
{
    /// <summary>Out of the scroll view's sight the clock runs on, but nothing is painted.</summary>
    private bool IsInView
    {
        get
        {
            if (renderOffView || !viwTrs.Exists() || Transform is not RectTransform own)
                return true;

            var rect = own.RectIn(viwTrs);
            // Both rectangles are in the viewport's coordinates. Only the vertical extents are
            // compared, and edges that just touch count as in view.
            return rect.Y <= viwTrs.Rect.Top && rect.Top >= viwTrs.Rect.Y;
        }
    }

    public override void Play(
        RenderTarget[] renderTextures, float fps, bool isCustomRatio, int customWidth, int customHeight, bool optimizeMemoryUsage)
    {
        base.Play(renderTextures, fps, isCustomRatio, customWidth, customHeight, optimizeMemoryUsage);
        ShowFirstFrame();
    }

    public override void Clear(bool clearBytes = true, bool clearCallbacks = true) => base.Clear(false, clearCallbacks);

    public void _SetTexture(int frameIndex)
    {
        if (!optimizeMemoryUsage)
            return;
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends: -1 becomes 4294967295.
        if (gifTextures is not { } frames || (uint)frameIndex >= frames.Count)
        {
            Debugger.LogError($"{_IsClear} {_GifCacheData?.URL} frameIndex={frameIndex} gifTextures.Count={gifTextures?.Count ?? 0}"
                + $" {Name} {Transform.Parent?.Name} {loadPath}");
            return;
        }

        // This can destroy the old texture and sprite and put another texture in the field, so the
        // field is read only afterwards.
        TakePicture(frames[frameIndex]);
        SetImage(_gifTexture);
        PaintOthers(_gifTexture);
        isRender = true;
    }

    protected override void OnCreated()
    {
        displayType = DisplayType.None;
        isRender = false;
    }

    protected override void _OnFrameReady(GifFrame frame, bool isFirstFrame)
    {
        // Later frames need nothing here, as OnUpdate finds them in the growing list.
        if (isFirstFrame)
            ShowFirstFrame();
    }

    protected override void OnUpdate()
    {
        ThreadsUpdate();
        if (State != PlayerState.Playing || displayType != DisplayType.None || isShowFirst || gifTextures is not { Count: > 0 } frames)
            return;

        // A late step is made up for, but by one interval at most.
        var late = MathF.Min(Now - nextFrameTime, interval);
        if (late < 0)
            return;

        spriteIndex = spriteIndex + 1 < frames.Count ? spriteIndex + 1 : 0;
        // The index has already moved, so this is the new frame's interval. With 0.1 s at speed 2
        // and 0.03 s late, the next step is due in 0.02 s.
        nextFrameTime = Now + (interval / playbackSpeed) - late;
        var shown = frames[spriteIndex];
        if (IsInView)
            _SetTexture(spriteIndex);
        // Comes last, since the callback may clear the player, and runs even when nothing was
        // painted.
        OnPlayingCallback?.Invoke(shown);
    }

    private void ShowFirstFrame()
    {
        // OnUpdate advances frames only while this is None.
        displayType = DisplayType.None;
        _SetTexture(0);
    }
}
