using Raylib_cs;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// Streams the engine's software mixer to the audio device. The mixer renders exactly each frame's samples on the
/// main thread; <see cref="Pump"/> queues them in a ring and hands the device whole sub-buffers as it asks for them.
/// The ring starts one sub-buffer ahead so uneven frame times do not starve the device. Without a device the game
/// runs silently.
/// </summary>
internal static unsafe class DesktopAudio
{
    /// <summary>Frames per device sub-buffer (the stream is double-buffered): about 46 ms, above usual device periods.</summary>
    private const int SubBufferFrames = 2048;
    private const int SampleBits = 16;

    private static readonly SampleRing Queue = new(SubBufferFrames * 8 * AudioMixer.Channels);
    private static readonly short[] Chunk = new short[SubBufferFrames * AudioMixer.Channels];
    private static AudioStream stream;
    private static bool streaming;

    public static void Start()
    {
        if (streaming) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game plays silently.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, SampleBits, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Error("The audio stream could not be opened: the game plays silently.");
            Raylib.CloseAudioDevice();
            return;
        }
        Queue.Clear();
        Queue.WriteSilence(Chunk.Length);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    /// <summary>Called once per frame, after the engine frame, to keep the device's stream buffers filled.</summary>
    public static void Pump()
    {
        AudioMixer.Shared.RenderFrame();
        if (!streaming) return;
        Queue.Write(AudioMixer.Shared.FrameOutput);
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            Queue.Read(Chunk);
            fixed (short* data = Chunk) Raylib.UpdateAudioStream(stream, data, SubBufferFrames);
        }
    }

    public static void Stop()
    {
        if (!streaming) return;
        streaming = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
