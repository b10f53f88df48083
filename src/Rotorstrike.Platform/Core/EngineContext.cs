using System.Numerics;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Platform.Core;

/// <summary>
/// Everything one engine run holds that the static facades (<see cref="Time"/>, <see cref="GameRandom"/>,
/// <see cref="AudioMixer.Shared"/>, <see cref="Settings"/>, <see cref="Rendering.Camera.ScreenSize"/>,
/// <see cref="Input.Input"/>, the game's own per-run state) read and write. The host's device services stay
/// process-wide: they belong to the machine, not to a run. Each <see cref="Engine"/> builds a fresh one, so a
/// new run starts from a clean slate; with no engine running the facades use <see cref="Detached"/>.
/// </summary>
public sealed class EngineContext
{
    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    private readonly Dictionary<Type, object> extensions = new();

    internal EngineContext(int seed) => Reseed(seed);

    /// <summary>The context of the engine running now, or <see cref="Detached"/> between runs.</summary>
    public static EngineContext Active => Engine.CurrentContext ?? Detached;

    /// <summary>What the facades read and write while no engine runs (start-up, plain unit tests).</summary>
    public static EngineContext Detached { get; private set; } = new(0);

    /// <summary>Forgets whatever was set while no engine ran, so the next test between runs starts clean too.</summary>
    internal static void ResetDetached() => Detached = new EngineContext(0);

    internal FrameClock Clock { get; } = new();

    internal Random Random { get; private set; } = null!;

    internal int Seed { get; private set; }

    /// <summary>Values drawn from <see cref="Random"/> since the engine started.</summary>
    internal long RandomDraws { get; set; }

    internal AudioMixer Mixer { get; } = new();

    internal float ListenerVolume { get; set; } = 1f;

    internal ISettingsStore Store { get; set; } = new MemorySettingsStore();

    internal StoreStatus StoreStatus { get; set; } = StoreStatus.Kept;

    internal Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    internal InputModel? Input { get; set; }

    internal float TiltRestY { get; set; } = Platform.Input.Input.TiltRestMode30;

    /// <summary>
    /// The run's one instance of <typeparamref name="T"/>, made on first use: where the game keeps its own per-run
    /// state (options, the run's result) so that it too starts clean with every engine.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (extensions.TryGetValue(typeof(T), out object? value)) return (T)value;
        var made = new T();
        extensions[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces the run's instance of <typeparamref name="T"/>.</summary>
    public void Set<T>(T value) where T : class => extensions[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));

    internal void Reseed(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }
}
