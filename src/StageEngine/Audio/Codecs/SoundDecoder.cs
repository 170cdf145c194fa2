using NLayer;
using NVorbis;

namespace StageEngine;

/// <summary>A sound file that is being decoded.</summary>
/// <param name="Read">Fills a part of an array with the next samples and says how many; 0 at the end.</param>
internal sealed record SoundDecoder(int Channels, int Rate, Func<float[], int, int, int> Read)
{
    /// <summary>The first bytes choose the codec, since a download's name says little.</summary>
    public static SoundDecoder Open(byte[] bytes)
    {
        if (bytes.AsSpan().StartsWith("RIFF"u8))
            return WavFile.Open(bytes);

        // Both readers hold nothing but this stream, so there is nothing to dispose of.
        var stream = new MemoryStream(bytes, writable: false);
        if (bytes.AsSpan().StartsWith("OggS"u8))
        {
            var ogg = new VorbisReader(stream);
            return new SoundDecoder(ogg.Channels, ogg.SampleRate, ogg.ReadSamples);
        }
        if (bytes.AsSpan().StartsWith("ID3"u8) || bytes is [0xFF, >= 0xE0, ..] or [0, ..])
        {
            var mp3 = new MpegFile(stream);
            return new SoundDecoder(mp3.Channels, mp3.SampleRate, mp3.ReadSamples);
        }
        throw new InvalidDataException("it begins like none of them");
    }
}
