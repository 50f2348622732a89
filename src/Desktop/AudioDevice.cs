/*
 * Plays the mixer's output through an SDL audio stream. TryOpen starts SDL's audio and opens a
 * stream on the default output, and the constructor sets it running. From then on SDL calls Feed
 * on a thread of its own whenever it wants bytes, and Feed has AudioMixer.Mix make them, so mixing
 * runs alongside the main thread.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidehold.Desktop;

/// <summary>The default sound output, which pulls samples from the mixer on a thread of its own.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int ChunkSamples = 512;

    private readonly SDL_AudioStream* _stream;

    private AudioDevice(SDL_AudioStream* stream)
    {
        _stream = stream;
        // SDL opens a device stream paused, so without this Feed would never be called.
        SetPaused(false);
    }

    /// <summary>The device, or none on a machine without sound.</summary>
    public static AudioDevice? TryOpen()
    {
        // This must come before SDL starts its audio, which is when ALSA may first complain.
        HushSoundLibrary();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 1,
            freq = AudioMixer.SampleRate,
        };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        return stream is null ? null : new(stream);
    }

    public void SetPaused(bool paused) =>
        _ = paused ? SDL_PauseAudioStreamDevice(_stream) : SDL_ResumeAudioStreamDevice(_stream);

    public void Dispose() => SDL_DestroyAudioStream(_stream);

    // On a Linux machine without a sound card, ALSA fills the terminal with complaints.
    private static void HushSoundLibrary()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly]
        static void Ignore() { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userData, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        const int ChunkBytes = ChunkSamples * sizeof(float);
        var samples = stackalloc float[ChunkSamples];
        // Sends whole chunks only: a request for 3000 bytes gets two chunks of 2048, and the 1096
        // bytes too many wait in the stream for the next request.
        for (; bytesNeeded > 0; bytesNeeded -= ChunkBytes)
        {
            AudioMixer.Mix(new Span<float>(samples, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)samples, ChunkBytes);
        }
    }
}
