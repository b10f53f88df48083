/*
 * Checks that a scene can be built before it is needed and sleeps until a load of that scene
 * switches it on. The constructor registers three scenes that note their name in a shared list
 * when built and hold one Probe, whose recorded calls tell whether the scene has woken. Each test
 * prepares a scene, loads one, then compares the build list and the probe's calls.
 */
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Tests.Engine;

public sealed class SceneBuiltAheadTests
{
    private readonly List<string> builds = [];
    private readonly HeadlessHost host;

    public SceneBuiltAheadTests()
    {
        var registry = new SceneRegistry();
        foreach (string name in new[] { "Start", "Menu", "Level" })
            registry.Register(name, scene =>
            {
                builds.Add(scene.Name);
                scene.CreateObject("Thing").AddComponent<Probe>();
            });
        host = new HeadlessHost(registry);
        host.Load("Start");
        host.Step();
        // Forgets the build of Start, so the list holds just what the test itself causes.
        builds.Clear();
    }

    [Fact]
    public void A_scene_built_ahead_stays_asleep_until_its_load_switches_that_very_scene_on()
    {
        Assert.True(host.Engine.Scenes.PrepareScene("Level"));
        GameScene ahead = host.Engine.Scenes.PreparedScene!;
        Probe probe = ahead.Find("Thing")!.GetComponent<Probe>()!;
        host.Step(3);
        Assert.Equal("Start", host.Scene.Name);
        Assert.Empty(probe.Calls);

        SceneLoadOperation load = host.Engine.Scenes.LoadSceneAsync("Level")!;
        host.Step(5);

        Assert.True(load.IsDone);
        Assert.Same(ahead, host.Scene);
        // A single build shows that the load took over the prepared scene and did not build Level
        // again.
        Assert.Equal(["Level"], builds);
        Assert.Equal(["create", "enable", "start"], probe.Calls.Take(3));
        Assert.Null(host.Engine.Scenes.PreparedScene);
    }

    [Theory]
    [InlineData("Level", "Menu", new[] { "Level", "Menu" })]
    [InlineData("2", "Level", new[] { "Level" })]
    [InlineData("Nowhere", "Level", new[] { "Level" })]
    [InlineData("99", "Level", new[] { "Level" })]
    public void A_scene_is_built_ahead_by_name_or_build_index_and_dropped_when_another_loads(string ahead, string loaded, string[] built)
    {
        bool found = host.Engine.Scenes.PrepareScene(ahead);
        // Taken before the load, which empties PreparedScene; it is null for "Nowhere" and "99",
        // where nothing was prepared.
        Probe? asleep = host.Engine.Scenes.PreparedScene?.Find("Thing")?.GetComponent<Probe>();
        host.Engine.Scenes.LoadScene(loaded);

        Assert.Equal(asleep is not null, found);
        Assert.Equal(loaded, host.Scene.Name);
        Assert.Equal(built, builds);
        Assert.Null(host.Engine.Scenes.PreparedScene);
        // With "2" the prepared scene is Level itself (indexes count from 0 in order of
        // registration), so its probe has woken and is left out; a scene dropped for Menu must
        // never have been called.
        if (asleep is not null && !ReferenceEquals(asleep, host.Scene.Find("Thing")?.GetComponent<Probe>())) Assert.Empty(asleep.Calls);
    }
}
