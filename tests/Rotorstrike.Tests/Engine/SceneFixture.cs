using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Tests.Engine;

/// <summary>A headless host with one empty scene that a test builds into.</summary>
internal sealed class SceneFixture
{
    public SceneFixture(Action<GameScene>? build = null, int seed = 0)
    {
        var registry = new SceneRegistry().Register("Test", scene => build?.Invoke(scene));
        Host = new HeadlessHost(registry, seed);
        Host.Load("Test");
    }

    public HeadlessHost Host { get; }

    public GameScene Scene => Host.Scene;

    public void Step(int frames = 1) => Host.Step(frames);
}
