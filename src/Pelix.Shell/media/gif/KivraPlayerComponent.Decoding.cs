// From the file's bytes to frames. A decoder serves the entry that it began with, whatever becomes of the player that started it.
public abstract partial class KivraPlayerComponent
{
    /// <summary>
    /// Seconds between two hand-overs in ThreadsUpdate, which comes to 25 frames a second on
    /// average.
    /// </summary>
    public const float _UpdateInterval = 0.04f;

    public void SetAdvancedDecodeSettings(
        Decoder decoder, int targetDecodeFrameNum, FramePickingMethod framePickingMethod, bool optimizeMemoryUsage) =>
        SetDecodeSettings(DecodeMode.Advanced, decoder, targetDecodeFrameNum, framePickingMethod, optimizeMemoryUsage);

    public void ResetDecodeSettings() =>
        SetDecodeSettings(DecodeMode.Normal, Decoder.Kivra_Coroutines, -1, FramePickingMethod.ContinuousFromBeginning, true);

    /// <summary>Starts decoding the entry's file, unless that is under way already.</summary>
    public void _PlayWithBytes(byte[]? bytes)
    {
        if (!this.Exists())
            return;

        // LoadAsync and ReadDownloadAsync make the fetching player the entry's driver. It steps
        // down here, or the test for a free driver below would fail for the very player that
        // brought the file. When another object drives the entry, Resign changes nothing.
        _GifCacheData?.Resign(this);
        if (bytes is not { Length: > 0 })
            Debugger.Log((bytes is null ? "bytes is null. url: " : "bytes Length is 0. url: ") + targetUrl);
        else if (!SceneObject.IsActiveInScene || _GifCacheData is not { BytesData.Length: > 0 } entry)
            Debugger.Log($"bytes is nothing. url: {targetUrl} active: {SceneObject.IsActiveInScene}");
        else if (entry.Driver is null)
            StartDecoding(entry);
    }

    /// <summary>While the decode thread works for this player, hands on what it has done, one frame to a tick.</summary>
    public void ThreadsUpdate()
    {
        // Time adds up only while a decode job exists, because the first test short-circuits the
        // second.
        if (kivraDecoder is null || (_Time += Clock.FrameTime) < _UpdateInterval)
            return;

        // The remainder is carried over, not dropped: three frames of 0.016 s make 0.048, which
        // passes the test and leaves 0.008 for the next tick.
        _Time -= _UpdateInterval;
        if (gifTextures is { } frames && currentDecodeIndex < frames.Count)
            Announce(frames[currentDecodeIndex++]);
        if (!decodeCompletedFlag)
            return;

        // Ending the job also clears the completed flag, so completion is reported once. It comes
        // before _OnComplete because a listener may start another decode there, which a later stop
        // would end.
        StopDecodeJob();
        _UnlockColors(gifTextures);
        _OnComplete();
    }

    public void _OnFirstFrameReady(GifFrame frame)
    {
        State = PlayerState.Playing;
        width = frame.Width;
        height = frame.Height;
        // Loop count, byte length and frame rate come from the summary. Without one the loop count
        // is -1, because 0 already means for ever.
        OnFirstFrame?.Invoke(new FirstGifFrame
        {
            gifTexture = frame,
            width = width,
            height = height,
            interval = interval,
            totalFrame = totalFrame,
            loopCount = m_GifInfo?.LoopCount ?? -1,
            byteLength = m_GifInfo?.ByteLength ?? 0,
            fps = m_GifInfo?.FramesPerSecond ?? 0,
        });
    }

    /// <summary>
    /// Reached from OnDecoded when a coroutine decoded, and from ThreadsUpdate when a decode job
    /// did.
    /// </summary>
    public void _OnComplete() => OnDecodeComplete?.Invoke(new DecodedResult
    {
        gifTextures = gifTextures,
        loopCount = loopCount,
        width = width,
        height = height,
        interval = interval,
        totalFrame = totalFrame,
    });

    /// <summary>A callback that throws must not end a decode that other players wait for.</summary>
    private static void Shielded(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static IEnumerator Drive(GifCacheData entry, KivraDecoderNew decoder)
    {
        // From here on _PlayWithBytes starts no second decode of this entry for any player.
        entry.Driver = decoder;
        try
        {
            yield return decoder.GetTextureListCoroutine(entry.URL);
        }
        finally
        {
            // Runs also when the decode throws. It frees the entry only if this decoder still
            // drives it, so a driver that took over meanwhile stays.
            entry.Resign(decoder);
        }
    }

    private void SetDecodeSettings(DecodeMode mode, Decoder kind, int frames, FramePickingMethod picking, bool savesMemory)
    {
        // With preset settings both public setters change nothing. NewDecoder reads the values as
        // a decode begins, so a change does not reach a decoder already made.
        if (!UsePresetSettings)
        {
            decodeMode = mode;
            decoder = kind;
            targetDecodeFrameNum = frames;
            framePickingMethod = picking;
            optimizeMemoryUsage = savesMemory;
        }
    }

    private void StartDecoding(GifCacheData entry)
    {
        StopListening();
        // Sets the hand-over index back to 0, in step with the frame list that is emptied next.
        StopDecodeJob();
        // Frames that an interrupted decode left may have been picked by other settings.
        entry.DropFrames();
        isDecoderSource = true;
        isWaiting = true;
        if (decoder == Decoder.Kivra_QueuedThread)
        {
            // The field has to be set before the job starts, because OnDecoded tells a threaded
            // decode by it.
            kivraDecoder = new GifDecodeJob(entry, m_workerPriority);
            kivraDecoder.Start(NewDecoder(entry, kivraDecoder.Post), entry.URL);
        }
        else if (USE_NEW_DECODER)
        {
            CoroutineManager.StartTrackedCoroutine(Drive(entry, NewDecoder(entry, Shielded)));
        }
        else
        {
            StartTask(Drive(entry, NewDecoder(entry, Shielded)));
        }
    }

    private KivraDecoderNew NewDecoder(GifCacheData entry, Action<Action> onMainThread)
    {
        // Fixed for the life of the decoder. If it was made at load 3 and the player is now at
        // load 4, the callbacks still fill the entry but leave the player alone.
        var load = loadNumber;
        var made = new KivraDecoderNew(
            entry,
            (frames, loops, canvasWidth, canvasHeight) =>
                onMainThread(() => OnDecoded(load, entry, frames, loops, new Vector2Int(canvasWidth, canvasHeight))),
            m_filterMode,
            m_wrapMode,
            debugLog,
            frame => onMainThread(() => OnFrameDecoded(load, entry, frame)),
            summary => onMainThread(() => OnSummary(load, entry, summary)),
            error => onMainThread(() => (load == loadNumber ? OnGifErrorCallback : null)?.Invoke(error)));
        // In Normal mode the frame number and picking method are not passed on; the memory setting
        // below applies in both modes.
        if (decodeMode == DecodeMode.Advanced)
            made.SetAdvancedDecodeSettings(targetDecodeFrameNum, framePickingMethod);
        made.SetOptimizeMemoryUsgae(optimizeMemoryUsage);
        return made;
    }

    private void StopDecodeJob()
    {
        kivraDecoder?.End();
        kivraDecoder = null;
        decodeCompletedFlag = false;
        currentDecodeIndex = 0;
    }

    private void OnSummary(int load, GifCacheData entry, GifSummary summary)
    {
        // The entry takes the summary even when the player has moved on, since other players share
        // it.
        entry.GifInfo = summary;
        entry.TotalFrame = summary.FrameCount;
        if (load == loadNumber)
        {
            m_GifInfo = summary;
            totalFrame = summary.FrameCount;
        }
    }

    private void OnFrameDecoded(int load, GifCacheData entry, GifFrame frame)
    {
        // The frame joins the list before anyone is told, so a listener that looks there finds it.
        entry.GifTexList.Add(frame);
        // The callback is emptied before it runs, so a listener that subscribes again from inside
        // it is kept for the next frame.
        Shielded(() => Interlocked.Exchange(ref entry.OnFrameLoadCallback, null)?.Invoke(frame));
        if (load == loadNumber)
            Announce(frame);
    }

    private void OnDecoded(int load, GifCacheData entry, List<GifFrame>? frames, int loops, Vector2Int size)
    {
        if (frames is null)
        {
            // Goes before Fail, which wakes waiting players: one that loads the address again at
            // once must not read the same bad file.
            ForgetCachedFile(entry.URL);
            entry.Fail();
            if (load == loadNumber)
                GiveUp();
            return;
        }

        entry.LoopCount = loops;
        entry.Width = size.X;
        entry.Height = size.Y;
        entry.IsComplete = true;
        var isOwn = load == loadNumber;
        if (isOwn)
        {
            loopCount = loops;
            width = size.X;
            height = size.Y;
            isWaiting = false;
            // A threaded decode only raises the flag here, and ThreadsUpdate finishes on a later
            // tick. A coroutine leaves it false and finishes below.
            decodeCompletedFlag = kivraDecoder is not null;
        }
        // When the player has moved on, its ticks no longer finish this entry, so the frames are
        // unlocked here as well.
        if (!isOwn || !decodeCompletedFlag)
            _UnlockColors(frames);
        if (isOwn && !decodeCompletedFlag)
            Shielded(_OnComplete);
        // Raised whether or not the starting player is still on this load, so the others sharing
        // the entry complete regardless.
        Interlocked.Exchange(ref entry.OnCompleteCallback, null)?.Invoke();
    }

    /// <summary>
    /// Hands a frame to the subclass, and the first one to those who wait for it. Any of them may make the player move on.
    /// </summary>
    private void Announce(GifFrame frame)
    {
        // Compared again before each later step, because the callback just run may have begun
        // another load.
        var load = loadNumber;
        var isFirst = isFirstFrame;
        // Cleared before the callbacks run, so that a load begun inside one can set it anew
        // without having it wiped afterwards.
        isFirstFrame = false;
        _OnFrameReady(frame, isFirst);
        if (isFirst)
            _OnFirstFrameReady(frame);
        if (load == loadNumber)
            OnLoading?.Invoke(LoadingProgress);
        if (load == loadNumber)
            Answer(_gifTexture);
    }
}
