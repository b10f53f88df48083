using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Net;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Platform.Core;

/// <summary>Runs frames in a fixed order over the active scene. One engine exists per run (or per test).</summary>
public sealed class Engine
{
    /// <summary>Most fixed steps one frame may run, so a long stall does not snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<IFrameModule> modules = new();
    private double fixedAccumulator;

    /// <summary>Starts a run from a clean slate: the engine before it is shut down and its state left behind.</summary>
    public Engine(SceneRegistry registry, int seed = 0)
    {
        (Current as Engine)?.Shutdown();
        Context = new EngineContext(seed);
        Ads.ResetForNewRun();
        Scenes = new SceneManager(registry);
        Current = this;
        CurrentContext = Context;
    }

    /// <summary>The engine of this run; gameplay reaches the loaded scene through it.</summary>
    public static Engine Current { get; private set; } = null!;

    internal static EngineContext? CurrentContext { get; private set; }

    /// <summary>The run state behind the static facades.</summary>
    public EngineContext Context { get; }

    public SceneManager Scenes { get; }

    public GameScene? ActiveScene => Scenes.ActiveScene;

    public bool InFrame { get; private set; }

    /// <summary>
    /// How far the game time has run into the next fixed physics step, as a share of a step (0 to 1): what drawing
    /// blends physics-driven objects by, so their steps, unevenly spread over frames, look even.
    /// </summary>
    public float PhysicsStepBlend => Math.Clamp((float)(fixedAccumulator / Time.FixedDeltaTime), 0f, 1f);

    public void AddModule(IFrameModule module) => modules.Add(module);

    /// <summary>Ends the run: the active scene is unloaded, so nothing of it lingers in class-wide state.</summary>
    public void Shutdown()
    {
        Scenes.UnloadActive();
        if (Current != this) return;
        Current = null!;
        CurrentContext = null;
    }

    /// <summary>Runs one whole frame of <paramref name="realDeltaSeconds"/> unscaled seconds.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        InFrame = true;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDeltaSeconds;
        Time.UnscaledTime += realDeltaSeconds;
        float scaled = realDeltaSeconds * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.GameTimeExact += scaled;

        foreach (IFrameModule module in modules) module.BeginFrame(realDeltaSeconds);
        Ads.BeginFrame(realDeltaSeconds);
        WebRequest.DeliverFinished();

        GameScene? scene = Scenes.ActiveScene;
        if (scene is not null) RunScene(scene, scaled);

        Scenes.FinishFrame();
        InFrame = false;
    }

    private void RunScene(GameScene scene, float scaled)
    {
        scene.RunSystems(SystemStage.PointerEvents);
        scene.RunStarts();
        RunFixedSteps(scene, scaled);
        scene.RunSystems(SystemStage.AfterPhysics);
        scene.RunUpdates();
        scene.Scheduler.RunDue();
        scene.RunLateUpdates();
        scene.RunSystems(SystemStage.EndOfFrame);
        scene.FinishFrame();
    }

    private void RunFixedSteps(GameScene scene, float scaled)
    {
        fixedAccumulator += scaled;
        int steps = 0;
        float frameDelta = Time.DeltaTime;
        Time.DeltaTime = Time.FixedDeltaTime;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            scene.RunFixedUpdates();
            scene.RunSystems(SystemStage.PhysicsStep, Time.FixedDeltaTime);
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;
        Time.DeltaTime = frameDelta;
    }
}
