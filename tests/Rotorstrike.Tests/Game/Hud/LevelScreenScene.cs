using Rotorstrike.Game.Content;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Hud;

/// <summary>
/// The level screen without a level: every scene of the game is registered in build order, and a level scene holds
/// a camera, the mission controller, the whole level screen and the sound controller. It opens as after the tilt
/// set-up, with the display showing, keys and mouse under the test's hand and a scripted advertising provider.
/// </summary>
internal sealed class LevelScreenScene : IDisposable
{
    private readonly GameSceneHost host;

    /// <summary>The display and camera of each scene built, the active one's shown: a loading panel builds its scene ahead.</summary>
    private readonly Dictionary<GameScene, (Ace_InGameUiController Display, Camera Camera)> built = new();

    public LevelScreenScene(string sceneName = "Level03", Action<MemorySettingsStore>? prepareStore = null)
    {
        var registry = new SceneRegistry().Register("Splash Screen", _ => { }).Register("MainMenu", _ => { });
        foreach (LevelEntry level in LevelCatalog.Current.Levels) registry.Register(level.SceneName, Build);
        host = new GameSceneHost(registry, prepareStore);
        Ads.Install(AdProvider);
        PlayerInput.Install(host.Host.Engine, Controls);
        host.Load(sceneName);
        host.Step();
        Display.AceelMenu!.SetActive(false);
        Display.HudMenu!.SetActive(true);
        Controller = GameController.Static!;
        host.Step();
    }

    public Ace_InGameUiController Display => built[Scene].Display;

    public GameController Controller { get; }

    public Camera Camera => built[Scene].Camera;

    public TestInputSource Controls { get; } = new();

    public ScriptedAdProvider AdProvider { get; } = new();

    public GameScene Scene => host.Scene;

    public List<string> Errors => host.Errors;

    public UiSystem Ui => Scene.GetSystem<UiSystem>()!;

    public void Step(int frames = 1) => host.Step(frames);

    public void StepSeconds(float seconds) => host.StepSeconds(seconds);

    /// <summary>Holds <paramref name="key"/> down for one frame, then lets it go.</summary>
    public void Tap(Key key)
    {
        Controls.Press(key);
        Step();
        Controls.Release(key);
        Step();
    }

    public void Tap(GamepadButton button)
    {
        Controls.SetGamepadButton(button, true);
        Step();
        Controls.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>A left click in the middle of the window, down in one frame and up in the next.</summary>
    public void Click()
    {
        Controls.MousePosition = UiSystem.ScreenSize * 0.5f;
        Controls.SetMouseButton(0, true);
        Step();
        Controls.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Clicks the showing object named <paramref name="name"/> through the interface, as the mouse would.</summary>
    public void ClickButton(string name)
    {
        Assert.True(Ui.Click(name), $"no showing button named {name}");
        Step();
    }

    public SceneObject Find(string name) => Scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");

    public void Dispose()
    {
        RunSummary.LevelEnded = false;
        Rotorstrike.Platform.Core.Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        host.Dispose();
    }

    private void Build(GameScene scene)
    {
        SceneObject eye = scene.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.Add(new Camera());
        scene.CreateObject("GameController").Add(new GameController());
        scene.CreateObject("LevelAids").AddComponent<RunSummaryRecorder>();
        built[scene] = (HudBuilder.Build(scene), camera);
        LevelAudioBuilder.Build(scene);
    }
}
