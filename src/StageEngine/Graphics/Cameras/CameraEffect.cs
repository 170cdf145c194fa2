namespace StageEngine;

/// <summary>Works on the picture of the camera on its object. Several form a chain, in the order of the components.</summary>
public abstract class CameraEffect : Component
{
    /// <summary>While false the effect gets no calls, and costs the camera no copy of its picture.</summary>
    protected internal virtual bool HasWork => true;

    protected internal virtual void OnBeforeCull() { }

    protected internal virtual void OnBeforeRender() { }

    /// <summary>
    /// Either fills <paramref name="destination"/> and answers true, or answers false, and then <paramref name="source"/> goes on
    /// as the picture, with whatever was drawn into it.
    /// </summary>
    protected abstract bool Process(RenderTarget source, RenderTarget destination);

    /// <summary>The answer of a step that cannot run. The problem is logged once.</summary>
    protected bool Skip(string problem)
    {
        Log.WarnOnce(this, problem);
        return false;
    }

    internal static void RunChain(List<CameraEffect> effects, RenderContext context)
    {
        var output = context.Target;
        var area = context.Viewport;
        var format = new TargetFormat(area.Width, area.Height, IsHdr: context.Camera.AllowsHdr);
        var picture = TargetPool.Rent(format);
        var spare = TargetPool.Rent(format);
        Graphics.Blit(output, picture, area: new PixelRect(-area.X, -area.Y, output.Width, output.Height));
        foreach (var effect in effects)
        {
            try
            {
                if (effect.Process(picture, spare))
                    (picture, spare) = (spare, picture);
            }
            catch (Exception e)
            {
                Log.WarnOnce(effect, "failed: " + e);
            }
        }
        Graphics.Blit(picture, output, area: area);
        TargetPool.Return(picture);
        TargetPool.Return(spare);
    }
}
