using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>
/// Plays the picture of a video onto a render target, or onto a camera's near plane. Its clock starts with the first decoded frame,
/// and frames that come too late are skipped. It needs the programs "ffmpeg" and "ffprobe".
/// </summary>
public sealed class VideoPlayer : Drawable, IShownPlayer
{
    private VideoDecoder? decoder;
    private Texture2D? picture;
    private Material? planeMaterial;
    private double time;

    /// <summary>The playing has ended in an error, which is logged.</summary>
    public event Action? Failed;

    /// <summary>Where the two programs lie; empty searches the system's path.</summary>
    public static string ToolFolder { get; set; } = "";

    /// <summary>What <see cref="Play"/> plays. It wins over the <see cref="Url"/>.</summary>
    [Saved] public VideoClip? Clip { get; set; }

    /// <summary>A path, a file:// URL, or an http(s) URL, which is fetched whole before it plays.</summary>
    [Saved] public string Url { get; set; } = "";

    [Saved] public bool Loops { get; set; }

    [Saved] public bool PlaysOnEnable { get; set; }

    [Saved] public float Speed { get; set; } = 1;

    /// <summary>The camera whose picture the video fits inside, with its shape kept.</summary>
    [Saved] public Camera? Camera { get; set; }

    /// <summary>The near plane covers whatever has a lower order.</summary>
    [Saved] public int SortingOrder { get; set; } = int.MaxValue;

    /// <summary>Each frame is stretched over it; the last one stays there.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>True from the call of <see cref="Play"/> until the video has ended, failed or been stopped.</summary>
    public bool IsPlaying => decoder is not null;

    /// <summary>The number of the frame that shows, counting on through loops; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>How many frames since <see cref="Play"/> came too late to be shown.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Plays from the beginning, if the player is running. A failure is logged and ends the playing.</summary>
    public void Play()
    {
        Stop();
        if (!IsRunning || (!Clip.Exists() && string.IsNullOrEmpty(Url)))
            return;

        decoder = new VideoDecoder(Clip.Exists() ? new VideoSource(Clip) : new VideoSource(Url), Loops);
    }

    /// <summary>Ends the playing and takes the picture off the camera.</summary>
    public void Stop()
    {
        EndDecoding();
        picture?.DestroyNow();
        picture = null;
        time = 0;
        Frame = -1;
        DroppedFrames = 0;
    }

    public override void Submit(RenderContext context)
    {
        if (picture is not null && context.Camera == Camera)
            context.Submit(this, 0, null, Camera.Transform.Position + (Camera.Transform.Forward * Camera.Near), SortingOrder);
    }

    public override void Draw(RenderContext context, int part, Material? material, int pass)
    {
        if (picture is null)
            return;

        var share = picture.Size / ((Rect)context.Viewport).Size;
        planeMaterial ??= new Material(Shader.BuiltIn("Copy"));
        planeMaterial.MainTexture = picture;
        Graphics.SetMatrices(Matrix4x4.Identity, Matrix4x4.Identity);
        Graphics.DrawMesh(Primitives.Quad, Matrix4x4.CreateScale((2 * share / MathF.Max(share.X, share.Y)).WithZ(1)), planeMaterial);
        context.Restore();
    }

    void IShownPlayer.PlayIfSet()
    {
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnFrame()
    {
        if (decoder is null)
            return;

        decoder.Loops = Loops;
        if (Frame >= 0)
            time += Clock.UnscaledFrameTime * (double)MathF.Max(Maths.FiniteOrZero(Speed), 0);

        // The allowance keeps rounding from putting off a frame that is exactly due.
        var due = (long)((time * (decoder.Info?.FrameRate ?? 0)) + 1e-4);
        if (decoder.Take(due - Frame, out var count) is { } pixels)
            Show(decoder, pixels, count);
        else if (decoder.IsDrained && (due > Frame || decoder.Error is not null))
            Finish(decoder);
    }

    private void Show(VideoDecoder from, byte[] pixels, int framesTaken)
    {
        picture ??= new Texture2D(from.Info!.Width, from.Info.Height);
        pixels.CopyTo(MemoryMarshal.AsBytes(picture.EditPixels()));
        from.Recycle(pixels);
        Frame += framesTaken;
        DroppedFrames += framesTaken - 1;
        if (Target.Exists())
            Graphics.Blit(picture, Target);
    }

    private void Finish(VideoDecoder ended)
    {
        var error = ended.Error;
        EndDecoding();
        if (error is null)
            return;

        Log.Error($"The video {ended.Name} cannot be played: {error}");
        Failed?.Invoke();
    }

    private void EndDecoding()
    {
        decoder?.Dispose();
        decoder = null;
    }
}
