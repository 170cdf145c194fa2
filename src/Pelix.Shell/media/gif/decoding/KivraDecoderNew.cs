/*
 * Runs a GIF decode as a coroutine that reports through callbacks. GetTextureListCoroutine locks
 * the cache entry, parses the bytes, waits for a share of the common memory budget, reports a
 * summary and then steps DecodeTextureCoroutine, which decodes, composes and wraps one image after
 * another. The mode fields decide through ChosenImages which images take part, so they must be set
 * before the coroutine is first stepped. When the entry's reference count falls to zero, the
 * decode stops at its next check and onComplete is not called.
 */
using static KivraPlayerComponent;

/// <summary>Decodes one GIF file once, two engine frames to an image, for as long as somebody refers to its entry.</summary>
public partial class KivraDecoderNew : IDisposable
{
    /// <summary>Decodes the images that were read before a file broke off.</summary>
    public static bool TryDecodeBrokenGif;

    /// <summary>Leaves comments and plain text out of the <see cref="GifData"/>.</summary>
    public static bool SkipOptionalExtensions;

    public static LzwDecodeVersion LZW_Version = LzwDecodeVersion.V2;

    public DecodeMode decodeMode;
    public FramePickingMethod framePickingMethod;

    /// <summary>The frames wanted in the advanced mode; -1 leaves it open.</summary>
    public int targetDecodeFrameNum = -1;

    /// <summary>
    /// Images per picked frame, worked out by _GetDecodeFrames. It serves as the step between picks
    /// for AverageInterval; the other methods step by 1.
    /// </summary>
    public float frameSkipNum;
    public bool optimizeMemoryUsgae = true;

    private readonly bool _debugLog;
    private readonly byte[]? _gifBytes;
    private readonly Action<List<GifFrame>?, int, int, int>? _onCompleteCallback;
    private readonly Action<GifFrame>? _onFrameReadyCallback;
    private readonly Action<GifSummary>? _getGifInfoCallback;
    private readonly Action<string>? _onGifErrorCallback;
    private readonly TextureFilter _filterMode;
    private readonly TextureWrap _wrapMode = TextureWrap.Clamp;
    /// <summary>
    /// Null after the parameterless constructor or ForgetEntry.
    /// </summary>
    private GifCacheData? _GifCacheData;
    /// <summary>
    /// Stays null until a decode has ended with at least one frame. The receiver of onComplete gets
    /// this same list, not a copy.
    /// </summary>
    private List<GifFrame>? _tempGifTextures;
    private GifData? gifData;

    // LZW decoding.
    private byte[]? _lastBlockData;
    private OutputRun[]? codeTable;
    private Link[]? links;
    private byte[]? spelled;

    // Composition.
    /// <summary>The disposal that was applied before the last composed frame.</summary>
    private int preMothd = -1;

    private bool isHaveMd3;

    public KivraDecoderNew()
    {
    }

    /// <param name="onComplete">Gets the frames, or null after a failure, and the loop count, width and height.</param>
    public KivraDecoderNew(
        GifCacheData entry, Action<List<GifFrame>?, int, int, int>? onComplete, TextureFilter filterMode, TextureWrap wrapMode,
        bool debugLog,
        Action<GifFrame>? onFrameReady, Action<GifSummary>? onInfo, Action<string>? onError)
    {
        _GifCacheData = entry;
        _gifBytes = entry.BytesData;
        _filterMode = filterMode;
        _wrapMode = wrapMode;
        _debugLog = debugLog;
        _onCompleteCallback = onComplete;
        _onFrameReadyCallback = onFrameReady;
        _getGifInfoCallback = onInfo;
        _onGifErrorCallback = onError;
    }

    /// <summary>
    /// True also without an entry, since null does not match the pattern; such a decode runs to its
    /// end.
    /// </summary>
    private bool IsWanted => _GifCacheData is not { ReferenceCount: <= 0 };

    /// <summary>
    /// optimizeMemoryUsgae is not part of the reset and keeps its value.
    /// </summary>
    public void ResetDecodeSettings()
    {
        decodeMode = DecodeMode.Normal;
        framePickingMethod = FramePickingMethod.ContinuousFromBeginning;
        targetDecodeFrameNum = -1;
        frameSkipNum = 0;
    }

    public void SetAdvancedDecodeSettings(int targetDecodeFrameNum, FramePickingMethod framePickingMethod)
    {
        decodeMode = DecodeMode.Advanced;
        this.targetDecodeFrameNum = targetDecodeFrameNum;
        this.framePickingMethod = framePickingMethod;
    }

    public void SetOptimizeMemoryUsgae(bool enable) => optimizeMemoryUsgae = enable;

    /// <summary>The whole decode. However it ends, the entry is unlocked and the rented buffers are returned.</summary>
    public IEnumerator GetTextureListCoroutine(string? url)
    {
        // An iterator body starts at the first MoveNext, so the entry is not locked by the mere
        // call. The lock comes before the try, so the finally undoes a lock that was really taken.
        var gif = gifData = new GifData { url = url };
        _GifCacheData?.Lock();
        try
        {
            if (!Parse(gif))
            {
                _onCompleteCallback?.Invoke(null, -1, 0, 0);
                yield break;
            }

            var need = GifLimits.CostOf(gif, ChosenImages(gif));
            // The share is given back whenever the try block is left, before the finally runs.
            // Null means that the need does not fit the whole budget, so waiting would not help; a
            // share not yet granted is waited for below.
            using var share = GifDecodeBudget.Ask(need);
            if (share is null)
            {
                Warn($"A GIF cannot be decoded in the {GifLimits.SizeOf(GifDecodeBudget.Bytes)} that all decodes share: it needs"
                    + $" {GifLimits.SizeOf(need)}.");
                _onGifErrorCallback?.Invoke("SetGifData error");
                _onCompleteCallback?.Invoke(null, -1, 0, 0);
                yield break;
            }
            if (!share.IsGranted)
            {
                Warn($"A GIF waits for {GifLimits.SizeOf(need)} to decode in: decodes in flight hold"
                    + $" {GifLimits.SizeOf(GifDecodeBudget.Used)} of {GifLimits.SizeOf(GifDecodeBudget.Bytes)}. url: {url}");
            }
            while (!share.IsGranted)
            {
                // Nobody is left to receive a result, so the wait ends without a callback.
                if (!IsWanted)
                    yield break;
                yield return GifDecodeBudget.Waiting;
            }

            var summary = Summarize(gif);
            _getGifInfoCallback?.Invoke(summary);
            // Stepped by hand, so that each step of the decode becomes one yield here and an
            // exception in it still passes through the finally below.
            for (var steps = DecodeTextureCoroutine(gif, frames => _tempGifTextures = frames, _onFrameReadyCallback); steps.MoveNext();)
                yield return null;
            if (!IsWanted)
                yield break;

            // Happens when no image was chosen, for instance in a file without images. The
            // callback then gets null together with the summary's real size and loop count.
            if (_tempGifTextures is null)
                Warn("GIF texture decode error.");
            _onCompleteCallback?.Invoke(_tempGifTextures, summary.LoopCount, summary.Width, summary.Height);
        }
        finally
        {
            // Runs when the coroutine ends, throws or has its enumerator disposed. Whoever stops
            // it halfway must dispose the enumerator, or the lock and the buffers stay taken.
            GifCacheRegistry.UnLockGif(_GifCacheData);
            Dispose();
        }
    }

    /// <summary>Decodes the chosen images. It ends without a word when there are none, or when nobody wants them any more.</summary>
    public IEnumerator DecodeTextureCoroutine(GifData gifData, Action<List<GifFrame>>? onFrames, Action<GifFrame>? onFrameReady)
    {
        List<GifFrame> frames = [];
        List<ushort> disposals = [];
        foreach (var index in ChosenImages(gifData))
        {
            if (!IsWanted)
                yield break;
            var control = GetGraphicCtrlExt(gifData, index);
            // The decoding is the first step of an image and Compose the second, with a yield
            // after each, so ten images take twenty yields.
            var indices = DecodeShown(gifData, gifData.m_imageBlockList![index], out var image);
            var transparentIndex = GetTransparentIndex(control);
            var table = GetColorTable(gifData, image, transparentIndex, out var background);
            yield return null;

            if (!IsWanted)
                yield break;
            // Added before Compose, which therefore sees one disposal more than there are frames;
            // frames.Count is the index of the frame being composed.
            disposals.Add(GetDisposalMethod(control));
            var canvas = Compose(gifData, frames, frames.Count, disposals, image, indices, table, background, transparentIndex);
            yield return null;

            if (!IsWanted)
                yield break;
            frames.Add(new GifFrame(canvas, gifData.m_logicalScreenWidth, gifData.m_logicalScreenHeight, GetDelaySec(control),
                optimizeMemoryUsgae)
            {
                Filter = _filterMode,
                Wrap = _wrapMode,
                KeepsPixels = true,
            });
            onFrameReady?.Invoke(frames[^1]);
        }
        // An empty list is not handed over, so the caller's field stays null and shows the
        // failure.
        if (frames.Count > 0)
            onFrames?.Invoke(frames);
    }

    /// <summary>The images that the advanced mode picks; empty in the normal mode, which decodes all.</summary>
    public List<int> _GetDecodeFrames(GifData gifData)
    {
        if (decodeMode != DecodeMode.Advanced)
            return [];

        var count = gifData.ImageCount;
        var divisor = framePickingMethod switch
        {
            FramePickingMethod.OneHalf => 2,
            FramePickingMethod.OneThird => 3,
            FramePickingMethod.OneFourth => 4,
            _ => 0,
        };
        if (divisor > 0)
        {
            // At least two frames are aimed at: 10 images with OneThird give 3, while 3 images
            // with OneHalf give 2 instead of 1. For a single image the check below brings the 2
            // back to 1.
            var share = Math.Max(count / divisor, 2);
            if (targetDecodeFrameNum <= 0 || targetDecodeFrameNum > share)
                targetDecodeFrameNum = share;
        }
        // The settled number is written back to the field. A second call for the same file finds
        // it in range and picks the same images, which matters because the images are chosen anew
        // for the limits, the cost and the decode.
        if (targetDecodeFrameNum < 1 || targetDecodeFrameNum > count)
            targetDecodeFrameNum = count;
        frameSkipNum = count > 0 ? count / (float)targetDecodeFrameNum : 0;

        List<int> picked = [];
        var step = framePickingMethod == FramePickingMethod.AverageInterval ? frameSkipNum : 1;
        // With 10 images, a target of 4 and AverageInterval the step is 2.5, the positions are 0,
        // 2.5, 5 and 7.5, and images 0, 2, 5 and 7 are picked. The other methods take the first
        // images in a row.
        for (var position = 0f; picked.Count < targetDecodeFrameNum && position < count; position += step)
            picked.Add((int)position);
        return picked;
    }

    /// <summary>
    /// Releases the very frames that onComplete handed out, so call it when their receiver has
    /// finished with them.
    /// </summary>
    public void ClearGifTextures()
    {
        codeTable = null;
        links = null;
        spelled = null;
        _lastBlockData = null;
        _tempGifTextures?.ForEach(frame => frame.Release());
    }

    /// <summary>Forgets the parsed file and returns its buffers.</summary>
    public void Dispose()
    {
        // May be called repeatedly, as the field is null after the first time. Decoded frames are
        // not touched; ClearGifTextures releases those.
        gifData?.Dispose();
        gifData = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Entries belong to the main thread: a decoder that runs elsewhere has its owner lock and watch the entry.</summary>
    internal void ForgetEntry() => _GifCacheData = null;

    private IEnumerable<int> ChosenImages(GifData gif) =>
        decodeMode == DecodeMode.Advanced ? _GetDecodeFrames(gif) : Enumerable.Range(0, gif.ImageCount);

    private bool Parse(GifData gif)
    {
        var isWhole = SetGifData(_gifBytes, gif, out var isGif, _debugLog);
        // The limits are checked for a file that broke off as well, since its images may still be
        // decoded. Without a valid header there is nothing to measure.
        var refusal = isGif ? GifLimits.Refusal(gif, ChosenImages(gif)) : null;
        if (isWhole && refusal is null)
            return true;

        if (refusal is not null)
            Warn(refusal);
        Warn("GIF file data set error. (Coroutine)");
        _onGifErrorCallback?.Invoke("SetGifData error");
        // A broken file can still go on to be decoded, so the error callback above does not rule
        // out frames later. A file over the limits is refused even then.
        return TryDecodeBrokenGif && isGif && refusal is null;
    }

    private GifSummary Summarize(GifData gif)
    {
        // The delay of the first image stands for the whole file: 0.1 seconds would give 10 frames
        // per second. FrameCount likewise counts the file's images, not the chosen ones.
        var delay = GetDelaySec(GetGraphicCtrlExt(gif, 0));
        return new GifSummary
        {
            FrameCount = gif.ImageCount,
            FirstDelay = delay,
            FramesPerSecond = 1 / delay,
            LoopCount = gif.m_appEx.loopCount,
            Width = gif.m_logicalScreenWidth,
            Height = gif.m_logicalScreenHeight,
            ByteLength = _gifBytes!.Length,
        };
    }
}
