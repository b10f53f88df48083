using System.Diagnostics;
using Raylib_cs;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// Streams the engine's software mixer to the audio device. Every block the mixer renders is queued in a ring;
/// <see cref="Pump"/> hands the device whole sub-buffers as it frees them (see <see cref="StreamPacer"/>), so frame
/// times that do not match the device's period never put silence into the stream. The ring starts one sub-buffer
/// ahead; after a burst of catch-up frames it is trimmed back so the delay stays bounded. Without a device the game
/// runs silently, after one line in the log.
/// <para>Latency: the device holds two sub-buffers of <see cref="SubBufferFrames"/> (46 ms each) and the ring up
/// to <see cref="MaxQueuedSubBuffers"/> more, so a sound starts 46 to 140 ms after its frame (about 90 ms
/// typically), and the main thread may stall for up to 90 ms before the device runs dry.</para>
/// </summary>
internal static unsafe class DesktopAudio
{
    /// <summary>Frames per device sub-buffer (the stream is double-buffered): about 46 ms, above usual device periods.</summary>
    public const int SubBufferFrames = 2048;

    /// <summary>Queued sub-buffers beyond which the oldest samples are dropped, down to <see cref="TrimmedSubBuffers"/>.</summary>
    public const int MaxQueuedSubBuffers = 3;

    private const int TrimmedSubBuffers = 2;
    private const int SampleBits = 16;
    private const int ChunkSamples = SubBufferFrames * AudioMixer.Channels;

    private static readonly SampleRing Queue = new(ChunkSamples * 8);
    private static readonly short[] Chunk = new short[ChunkSamples];
    private static readonly StreamPacer Pacer = new(SubBufferFrames, AudioMixer.SampleRate);
    private static readonly Stopwatch Clock = new();
    private static AudioStream stream;
    private static bool streaming;

    public static void Start()
    {
        if (streaming) return;
        if (!OpenDevice())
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
        Queue.WriteSilence(ChunkSamples);
        AudioMixer.AddOutput(Queue);
        Clock.Restart();
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    /// <summary>Called once per frame, after the engine frame, to keep the device's stream buffers filled.</summary>
    public static void Pump()
    {
        AudioMixer.Shared.RenderFrame();
        if (!streaming) return;
        if (Queue.Count > MaxQueuedSubBuffers * ChunkSamples) Queue.DropOldest(Queue.Count - TrimmedSubBuffers * ChunkSamples);
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            if (!Pacer.ShouldFeed(Queue.Count / AudioMixer.Channels, Clock.Elapsed)) break;
            Queue.Read(Chunk);
            fixed (short* data = Chunk) Raylib.UpdateAudioStream(stream, data, SubBufferFrames);
        }
    }

    public static void Stop()
    {
        if (!streaming) return;
        streaming = false;
        AudioMixer.RemoveOutput(Queue);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Opens the device with the sound library's and raylib's own complaints held back: the caller says it once.</summary>
    private static bool OpenDevice()
    {
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(RaylibLog.Level);
        return Raylib.IsAudioDeviceReady();
    }
}
