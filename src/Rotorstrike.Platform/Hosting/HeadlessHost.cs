using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Platform.Hosting;

/// <summary>Runs the engine without a window on the fixed frame clock (1 / target frame rate), as fast as it can.</summary>
public sealed class HeadlessHost
{
    /// <summary>The length of the next frame: the same fixed step the desktop host runs.</summary>
    public static float FrameSeconds => Time.StepSeconds;

    public HeadlessHost(SceneRegistry registry, int seed = 0)
        : this(new Engine(registry, seed))
    {
    }

    /// <summary>Drives an engine made elsewhere (the launcher makes it first, to set its store and options).</summary>
    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public GameScene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public void Load(string sceneName)
    {
        if (!Engine.Scenes.LoadScene(sceneName)) throw new ArgumentException($"No scene named '{sceneName}'.", nameof(sceneName));
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Steps until <paramref name="done"/> holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            RunFrame();
        }
        return done();
    }

    /// <summary>One frame, then its sound (already mixed if the scene has audio sources), so every frame reaches the outputs.</summary>
    private void RunFrame()
    {
        Engine.RunFrame(FrameSeconds);
        AudioMixer.Shared.RenderFrame();
    }

    /// <summary>Steps as many frames of the current rate as <paramref name="seconds"/> of real time hold, rounded up.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
