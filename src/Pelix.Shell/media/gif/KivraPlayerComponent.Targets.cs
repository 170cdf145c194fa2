// Playing pictures that were drawn into render targets, in place of a file.
public abstract partial class KivraPlayerComponent
{
    /// <summary>Copies one target at the end of each frame: all of it or, with <paramref name="isCustomRatio"/>, its middle.</summary>
    public virtual void Play(
        RenderTarget[] renderTextures, float fps, bool isCustomRatio, int customWidth, int customHeight, bool optimizeMemoryUsage)
    {
        Clear();
        _IsClear = false;
        isDecoderSource = false;
        this.optimizeMemoryUsage = optimizeMemoryUsage;

        // These frames are nobody else's, so their entry stays out of the registry.
        loadPath = null;
        _GifCacheData = new GifCacheData();
        m_GifInfo = new GifSummary { FramesPerSecond = fps };
        totalFrame = renderTextures.Length;
        StartTask(AddFrames(renderTextures, 1 / fps, isCustomRatio ? new Vector2Int(customWidth, customHeight) : null));
        State = PlayerState.Playing;
    }

    protected virtual void _AddGifTexture(GifFrame frame) => gifTextures?.Add(frame);

    private IEnumerator AddFrames(RenderTarget[] targets, float delay, Vector2Int? customSize)
    {
        var load = loadNumber;
        for (var i = 0; i < targets.Length && load == loadNumber; i++)
        {
            var frame = ReadFrame(targets[i], delay, customSize);
            _AddGifTexture(frame);
            yield return Wait.EndOfFrame;

            if (load == loadNumber)
                Announce(frame);
        }
    }

    private GifFrame ReadFrame(RenderTarget target, float delay, Vector2Int? customSize)
    {
        var size = customSize ?? new Vector2Int(target.Width, target.Height);
        (width, height) = (Math.Clamp(size.X, 1, target.Width), Math.Clamp(size.Y, 1, target.Height));
        var pixels = new Color32[width * height];
        Graphics.Device.ReadPixels(target, new PixelRect((target.Width - width) / 2, (target.Height - height) / 2, width, height), pixels);
        return new GifFrame(pixels, width, height, delay, optimizeMemoryUsage) { Filter = m_filterMode, Wrap = m_wrapMode };
    }
}
