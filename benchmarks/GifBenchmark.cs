/*
 * Makes a GIF with ffmpeg, checks that both decoders give all its frames, and then times them in
 * turns on the same bytes in memory. DecodeOurs drives the decoder's coroutine by hand, while
 * DecodeWithSkia rebuilds each frame on the one that it depends on.
 */
using SkiaSharp;

namespace Pelix.Benchmarks;

/// <summary>
/// Decoding and composing 60 frames of 480 x 480, against SkiaSharp's codec. Both end with every frame in an array of its own.
/// </summary>
public sealed class GifBenchmark : Benchmark
{
    private const int Side = 480;
    private const int Frames = 60;

    public override Outcome Run()
    {
        using var host = new TestHost();
        // A dithered zoom, in which most pixels change from frame to frame.
        Waits.Run(Waits.ForAStart, "ffmpeg", "-v", "error", "-f", "lavfi", "-i", $"mandelbrot=size={Side}x{Side}:rate=20", "-vf",
            $"trim=end_frame={Frames},split[a][b];[a]palettegen[p];[b][p]paletteuse", host.Temp["zoom.gif"]);
        var file = File.ReadAllBytes(host.Temp["zoom.gif"]);
        // DecodeWithSkia leaves out a frame that fails, so without this check lost work would pass
        // for speed.
        if (DecodeOurs(file).Count != Frames || DecodeWithSkia(file).Count != Frames)
            throw new InvalidOperationException("A decoder lost frames.");

        var times = Microseconds(() => DecodeOurs(file), () => DecodeWithSkia(file));
        return new Outcome(times[0] / 1000, times[1] / 1000, "ms", Target: 1.5);
    }

    private static List<GifFrame> DecodeOurs(byte[] file)
    {
        List<GifFrame> frames = [];
        var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
        using var decoder = new KivraDecoderNew(entry, null, default, default, false, frames.Add, null, null);
        // MoveNext does the work, and what the coroutine yields is ignored, so no step waits for a
        // frame.
        for (var steps = decoder.GetTextureListCoroutine(null); steps.MoveNext();)
        {
        }
        return frames;
    }

    private static List<byte[]> DecodeWithSkia(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        List<byte[]> frames = [];
        foreach (var frame in codec.FrameInfo)
        {
            // Pinned, so that the address taken below stays valid while the codec writes through
            // it.
            var pixels = GC.AllocateUninitializedArray<byte>(info.BytesSize, pinned: true);
            // A frame with a RequiredFrame builds on that earlier picture, so it starts from a
            // copy; the same number in the options tells the codec that the buffer already holds
            // it.
            if (frame.RequiredFrame >= 0)
                frames[frame.RequiredFrame].CopyTo(pixels, 0);
            var address = System.Runtime.InteropServices.Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0);
            if (codec.GetPixels(info, address, new SKCodecOptions(frames.Count, frame.RequiredFrame)) == SKCodecResult.Success)
                frames.Add(pixels);
        }
        return frames;
    }
}
