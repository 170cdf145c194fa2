namespace StageEngine.Tweening;

/// <summary>Moves up to four numbers from what they are at its start to their end values.</summary>
internal sealed class ValueTween(object? target, Func<Vector4> get, Action<Vector4> set, Vector4 end, float seconds) : Tween(target)
{
    private Vector4? start;

    public override float Duration { get; } = MathF.Max(Maths.FiniteOrZero(seconds), 0);

    private protected override void Apply(float share, int loop)
    {
        var from = start ??= get();
        var to = IsRelative ? from + end : end;
        var progress = (Ease ?? Tweening.Ease.OutQuad).Evaluate(share) + (LoopType == LoopType.Incremental ? loop : 0);
        set((from * (1 - progress)) + (to * progress));
    }
}
