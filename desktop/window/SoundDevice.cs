using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>Plays the engine's sound on the default device. Without one the game is silent, and no more than that.</summary>
sealed unsafe class SoundDevice : IDisposable
{
    const int BlockSamples = 1024;

    readonly SDL_AudioStream* stream;

    public SoundDevice()
    {
        bool isOpen;
        IReadOnlyList<string> notes;
        using (var library = new SoundLibraryNotes())
            (isOpen, notes) = (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO) && (stream = Open()) is not null, library.Notes);
        var failure = isOpen ? "" : SDL_GetError();
        foreach (var note in notes)
            EngineConsole.Info($"The sound library says: {note}");

        if (!isOpen)
        {
            // Where the library has told of its failure at length, the player is told in one line what comes of it.
            if (notes.Count > 0)
                EngineConsole.Warning($"There is no sound: {failure}. The game plays on without it; the log holds what the sound library said.");
            else
                EngineConsole.Info($"There is no sound: {failure}");

            // Sounds must still run out, for whatever waits on them.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy"u8, SDL_HintPriority.SDL_HINT_OVERRIDE);
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                stream = Open();
        }

        SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        AudioOutput.DeviceStopped();
    }

    static SDL_AudioStream* Open()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = AudioOutput.Channels,
            freq = AudioOutput.SampleRate,
        };
        return SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, userdata: 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint userData, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        var block = stackalloc float[BlockSamples];
        try
        {
            for (; bytesNeeded > 0; bytesNeeded -= BlockSamples * sizeof(float))
            {
                AudioOutput.Pull(new Span<float>(block, BlockSamples));
                SDL_PutAudioStreamData(stream, (nint)block, BlockSamples * sizeof(float));
            }
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, "Mixing sound");
        }
    }
}
