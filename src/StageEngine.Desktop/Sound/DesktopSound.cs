using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace StageEngine.Desktop;

/// <summary>
/// The system's speakers and microphones. Asking a sound server can take long, so that happens on a worker; until it has answered,
/// and where there is no device, the app runs silent. Make it after the window and dispose of it before.
/// </summary>
public sealed unsafe class DesktopSound : ISoundDevice, IDisposable
{
    private const int BlockFrames = 512;

    /// <summary>Stands for whichever microphone the user has chosen in the system's settings.</summary>
    private const string DefaultMicrophone = "Default";

    /// <summary>The longest that the main thread waits for a sound server that has not answered yet.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly HeadlessSoundDevice silence = new();
    private readonly Task<bool> opening;
    private GCHandle self;
    private SDL_AudioStream* speakers;
    private volatile VoiceMixer? mixer;

    public DesktopSound()
    {
        // Asked in vain, the libraries of the other drivers complain on the console. The environment can still choose any.
        if (OperatingSystem.IsLinux())
            SDL_SetHint("SDL_AUDIO_DRIVER", Directory.Exists("/dev/snd") ? "pipewire,pulseaudio,alsa" : "pulseaudio");
        self = GCHandle.Alloc(this);
        opening = Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public IReadOnlyList<string> Microphones => ListMicrophones() is { Count: > 0 } found ? [DefaultMicrophone, .. found.Keys] : [];

    [SuppressMessage("ApiDesign", "RS0030", Justification =
        "Only until the device thread has opened the speakers, which waits for nothing of ours, and never past the patience.")]
    private bool IsAvailable => opening.Wait(Patience) && opening.Result;

    public void Advance(VoiceMixer mixer, double seconds)
    {
        if (opening.IsCompleted && speakers is not null)
            this.mixer = mixer;
        else
            silence.Advance(mixer, seconds);
    }

    public ISoundInput OpenMicrophone(string name, int rate)
    {
        if (!IsAvailable)
            throw new IOException("There is no sound system.");

        var id = ListMicrophones().GetValueOrDefault(name, SDL_AUDIO_DEVICE_DEFAULT_RECORDING);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = rate };
        var stream = SDL_OpenAudioDeviceStream(id, &format, null, 0);
        if (stream is null)
            throw new IOException(SDL_GetError());

        SDL_ResumeAudioStreamDevice(stream);
        return new Capture(stream);
    }

    public void Dispose()
    {
        if (!self.IsAllocated || !IsAvailable)
            return;

        // This waits for a running callback, so the handle can go afterwards.
        SDL_DestroyAudioStream(speakers);
        speakers = null;
        self.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint state, SDL_AudioStream* stream, int missingBytes, int totalBytes)
    {
        if (((DesktopSound)GCHandle.FromIntPtr(state).Target!).mixer is not { } mixer)
            return;

        var block = stackalloc Vector2[BlockFrames];
        for (var missing = (missingBytes + sizeof(Vector2) - 1) / sizeof(Vector2); missing > 0; missing -= BlockFrames)
        {
            var count = Math.Min(missing, BlockFrames);
            mixer.Mix(new Span<Vector2>(block, count));
            SDL_PutAudioStreamData(stream, (nint)block, count * sizeof(Vector2));
        }
    }

    /// <summary>Whether there is a sound system; it may still lack speakers.</summary>
    private bool Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return false;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = VoiceMixer.Rate };
        speakers = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(self));
        if (speakers is not null)
            SDL_ResumeAudioStreamDevice(speakers);
        return true;
    }

    private Dictionary<string, SDL_AudioDeviceID> ListMicrophones()
    {
        Dictionary<string, SDL_AudioDeviceID> found = [];
        using var ids = IsAvailable ? SDL_GetAudioRecordingDevices() : null;
        for (var i = 0; i < ids?.Count; i++)
            found.TryAdd(SDL_GetAudioDeviceName(ids[i]) ?? "", ids[i]);
        return found;
    }

    private sealed class Capture(SDL_AudioStream* stream) : ISoundInput
    {
        public int Read(Span<float> samples)
        {
            fixed (float* first = samples)
                return Math.Max(SDL_GetAudioStreamData(stream, (nint)first, samples.Length * sizeof(float)), 0) / sizeof(float);
        }

        public void Dispose() => SDL_DestroyAudioStream(stream);
    }
}
