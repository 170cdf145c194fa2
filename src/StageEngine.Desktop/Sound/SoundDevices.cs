/*
 * Looks for a recording device between a matched start and quit of SDL's audio, which SDL counts,
 * so sound already running elsewhere carries on.
 */
using SDL;
using static SDL.SDL3;

namespace StageEngine.Desktop;

public static class SoundDevices
{
    public static bool HasMicrophone()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return false;

        try
        {
            using var devices = SDL_GetAudioRecordingDevices();
            return devices?.Count > 0;
        }
        finally
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }
}
