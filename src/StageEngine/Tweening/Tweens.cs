/*
 * Turns getter and setter pairs into tweens over four-part vectors, and keeps the list from which
 * they are run. The Tween constructor enters each tween through Add, and Advance then moves the
 * listed ones on by a frame's time. Killing only marks a tween; the sweep at the end of Advance
 * takes it off the list. A tween that a sequence has taken leaves the list too, since the sequence
 * seeks it.
 */
using StageEngine.UI;

namespace StageEngine.Tweening;

/// <summary>Makes tweens and plays them.</summary>
public static class Tweens
{
    private static readonly List<Tween> Alive = [];

    /// <summary>
    /// The number fills all four components, but only X is read back.
    /// </summary>
    public static Tween To(object? target, Func<float> get, Action<float> set, float end, float seconds) =>
        new ValueTween(target, () => new Vector4(get()), value => set(value.X), new Vector4(end), seconds);

    public static Tween To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        new ValueTween(target, () => get().AsVector4(), value => set(value.XY()), end.AsVector4(), seconds);

    public static Tween To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds) =>
        new ValueTween(target, () => get().AsVector4(), value => set(value.AsVector3()), end.AsVector4(), seconds);

    public static Tween To(object? target, Func<Color> get, Action<Color> set, Color end, float seconds) =>
        new ValueTween(target, () => get(), value => set((Color)value), end, seconds);

    public static Tween TweenPosition(this Transform target, Vector3 end, float seconds) =>
        To(target, () => target.Position, value => target.Position = value, end, seconds);

    public static Tween TweenLocalPosition(this Transform target, Vector3 end, float seconds) =>
        To(target, () => target.LocalPosition, value => target.LocalPosition = value, end, seconds);

    public static Tween TweenAnchoredPosition(this RectTransform target, Vector2 end, float seconds) =>
        To(target, () => target.AnchoredPosition, value => target.AnchoredPosition = value, end, seconds);

    public static Tween TweenScale(this Transform target, Vector3 end, float seconds) =>
        To(target, () => target.LocalScale, value => target.LocalScale = value, end, seconds);

    /// <summary>Runs each local Euler angle from its present value, within 0..360, straight to the given one.</summary>
    public static Tween TweenAngles(this Transform target, Vector3 end, float seconds) =>
        To(target, () => target.LocalAngles, value => target.LocalAngles = value, end, seconds);

    public static Tween TweenColor(this Graphic target, Color end, float seconds) =>
        To(target, () => target.Color, value => target.Color = value, end, seconds);

    /// <summary>
    /// Alpha is put into the colour of the moment, so red, green and blue may change meanwhile.
    /// </summary>
    public static Tween TweenAlpha(this Graphic target, float end, float seconds) =>
        To(target, () => target.Color.A, value => target.Color = target.Color with { A = value }, end, seconds);

    public static Tween TweenAlpha(this CanvasGroup target, float end, float seconds) =>
        To(target, () => target.Alpha, value => target.Alpha = value, end, seconds);

    /// <summary>Kills every tween of a target.</summary>
    public static void Kill(object target)
    {
        MainThread.Assert();
        foreach (var tween in Alive)
        {
            // Compares references, so a tween is found only by the very object it was made with:
            // for TweenColor the graphic, not its transform.
            if (tween.Target == target)
                tween.Kill();
        }
    }

    internal static void Add(Tween tween)
    {
        MainThread.Assert();
        Alive.Add(tween);
    }

    internal static void Advance()
    {
        // A tween made by a callback starts in the next frame.
        for (var (i, count) = (0, Alive.Count); i < count; i++)
        {
            try
            {
                // A part of a sequence can still be listed when it has just been added; advancing
                // it here as well would move it twice.
                if (!Alive[i].IsInSequence)
                    Alive[i].Advance();
            }
            catch (Exception e)
            {
                // Once killed, a tween that threw is not run again, and the others still get their
                // turn.
                Alive[i].Kill();
                Log.Exception(e);
            }
        }
        // Removal waits until the loop is over, so that the indices hold. A finished tween stays
        // listed if it is reusable.
        Alive.RemoveAll(static tween => !tween.IsAlive || tween.IsInSequence);
    }
}
