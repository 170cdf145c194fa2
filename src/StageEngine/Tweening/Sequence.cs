namespace StageEngine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks on one time line. A tween that is added is played by the sequence alone, so set it up first.
/// </summary>
public sealed class Sequence(object? target = null) : Tween(target)
{
    private readonly List<(float Start, Tween Tween)> parts = [];
    private float length;
    private float lastStart;
    private float position;
    private int currentLoop;

    public override float Duration => length;

    public Sequence Append(Tween tween) => Insert(lastStart = length, tween);

    /// <summary>Starts a tween together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence AppendPause(float seconds)
    {
        length += MathF.Max(Maths.FiniteOrZero(seconds), 0);
        return this;
    }

    public Sequence AppendCallback(Action action) => Append(Tweens.To(null, () => 0f, _ => { }, 0, 0).OnComplete(action));

    public Sequence Insert(float start, Tween tween)
    {
        if (float.IsInfinity(tween.TotalDuration))
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));

        tween.IsInSequence = true;
        parts.Add((start, tween));
        length = MathF.Max(length, start + tween.TotalDuration);
        return this;
    }

    private protected override void Apply(float share, int loop)
    {
        if (loop != currentLoop)
        {
            // The loop that was running is played out first, so that none of its parts is skipped.
            if (loop > currentLoop)
                MoveTo(LoopType == LoopType.Yoyo && currentLoop % 2 == 1 ? 0 : length);
            if (loop < currentLoop || LoopType != LoopType.Yoyo)
                RewindParts();
            currentLoop = loop;
        }
        MoveTo((Ease ?? Tweening.Ease.Linear).Evaluate(share) * length);
    }

    private void RewindParts()
    {
        for (var i = parts.Count - 1; i >= 0; i--)
            parts[i].Tween.Rewind();
        position = 0;
    }

    /// <summary>Seeks the parts that lie on the way, in the order in which they are passed.</summary>
    private void MoveTo(float time)
    {
        var (from, to) = (MathF.Min(position, time), MathF.Max(position, time));
        var forwards = time >= position;
        position = time;
        for (var i = 0; i < parts.Count && IsAlive; i++)
        {
            var (start, tween) = parts[forwards ? i : parts.Count - 1 - i];
            if (start <= to && start + tween.TotalDuration >= from && !(forwards && tween.IsComplete))
                tween.Seek(MathF.Max(time - start, 0));
        }
    }
}
