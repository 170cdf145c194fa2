namespace Svga;

// The frame clock. The movie's own rate is not used: a frame lasts one step, and never less than one engine frame.
public partial class SvgaPlayer
{
    /// <summary>As a start or an end: the movie's own.</summary>
    internal const int WholeMovie = -1;

    private const float FrameStep = 0.03f;

    /// <summary>Where the first pass through a whole movie begins.</summary>
    private const int OpeningFrame = 5;

    private bool HasPlayedAll => LoopCount != 0 && PlayedCount >= LoopCount;

    /// <summary>Plays the whole movie, unless the player is playing already.</summary>
    public void Play(int times, Action? callback)
    {
        if (_isPlaying)
            return;

        Restart(times, OpeningFrame);
        if (SceneObject.IsActiveInScene)
            StartClock(0, TotalFrame - 1, callback);
    }

    /// <summary>Plays the frames from one to another, both included. -1 stands for the movie's first or last.</summary>
    public void PlayRange(int times, Action? callBack, int startFrame, int endFrame)
    {
        Restart(times, startFrame == WholeMovie ? 0 : startFrame);
        StartClock(_currentFrame, endFrame == WholeMovie ? TotalFrame - 1 : endFrame, callBack);
    }

    /// <summary>Leaves the current frame on show.</summary>
    public void Pause()
    {
        svgaCorutine?.Stop();
        _isPlaying = false;
        svgaCorutine = null;
    }

    private void Restart(int times, int frame)
    {
        Pause();
        _isPlaying = true;
        LoopCount = times;
        PlayedCount = 0;
        _currentFrame = frame;
    }

    private void StartClock(int first, int last, Action? callback)
    {
        // A clock that ends in its first step may have started the next one from its callback.
        if (StartTask(LoopCount < 0 ? ShowEnding(first, last, callback) : RunClock(first, last, callback)) is { IsDone: false } clock)
            svgaCorutine = clock;
    }

    private IEnumerator ShowEnding(int first, int last, Action? callback)
    {
        DrawFrame(_currentFrame = Math.Max(last - 1, first));
        yield return Wait.EndOfFrame;

        DrawFrame(_currentFrame = last);
        Finish(callback);
    }

    private IEnumerator RunClock(int first, int last, Action? callback)
    {
        var elapsed = 0f;
        while (_isPlaying && !HasPlayedAll)
        {
            if (_currentFrame > last)
            {
                _currentFrame = first;
                PlayedCount = PlayedCount + 1;
            }
            if (HasPlayedAll)
            {
                Finish(callback);
                yield break;
            }

            DrawFrame(_currentFrame);
            if ((elapsed += Clock.FrameTime) >= FrameStep)
            {
                elapsed = 0;
                _currentFrame = _currentFrame + 1;
            }
            yield return null;
        }
    }

    private void Finish(Action? callback)
    {
        _isPlaying = false;
        callback?.Invoke();
    }
}
