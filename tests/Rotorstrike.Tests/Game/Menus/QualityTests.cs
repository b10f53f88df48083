/*
 * Checks how screen size, machine memory and the stored choice decide the rendering resolution and
 * the quality level. The first three tests call the rules as plain functions, while the last two
 * load real scenes and read the outcome from DisplaySettings. Those settings are static, so
 * Dispose puts them back after each case.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class QualityTests : IDisposable
{
    public void Dispose()
    {
        DisplaySettings.QualityLevel = DisplaySettings.FullQuality;
        DisplaySettings.Resolution = RenderResolution.Automatic;
        DisplaySettings.Fullscreen = null;
    }

    /// <summary>
    /// Up to a width of 1300 these figures are 0.645 of each side, cut to whole pixels: 1280 x 720
    /// gives 825.6 x 464.4, so 825 x 464. At 1301 the answer is a flat 1280 x 800.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 825, 464)]
    [InlineData(1920, 1080, 1280, 800)]
    [InlineData(1301, 600, 1280, 800)]
    [InlineData(1300, 1000, 838, 645)]
    public void The_rendering_resolution_follows_the_screen_width_rule(int width, int height, int renderWidth, int renderHeight) =>
        Assert.Equal((renderWidth, renderHeight), RenderResolutionRule.For(width, height));

    /// <summary>
    /// The window is scaled to fit inside the rule's figure: 1920 x 1080 against 1280 x 800 is
    /// limited by its width, so both sides shrink to two thirds.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 825, 464)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1080, 1280, 540)]
    [InlineData(800, 1000, 516, 645)]
    public void On_a_window_the_view_keeps_the_window_shape_inside_the_rule_figure(int width, int height, int targetWidth, int targetHeight) =>
        Assert.Equal((targetWidth, targetHeight), RenderResolutionRule.ViewTargetFor(width, height));

    [Theory]
    [InlineData(2200, 0)]
    [InlineData(2201, 2)]
    public void The_quality_level_comes_from_the_machine_memory(long megabytes, int level) =>
        Assert.Equal(level, AceResolutionManager.QualityFor(megabytes));

    [Theory]
    [InlineData(2200, false)]
    [InlineData(2201, true)]
    public void At_quality_0_a_shipped_level_loses_its_trees_and_clouds(long megabytes, bool shown)
    {
        AceResolutionManager.SystemMemoryMegabytes = () => megabytes;
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level04");
        host.Step();

        Assert.Equal(shown ? 2 : 0, DisplaySettings.QualityLevel);
        Assert.Equal((shown, shown), (Active(host, QualityManager.TreesName), Active(host, QualityManager.CloudsName)));
    }

    [Fact]
    public void Only_the_first_set_up_of_a_run_chooses_and_a_chosen_render_quality_wins_over_memory()
    {
        AceResolutionManager.SystemMemoryMegabytes = () => 8000;
        // Memory of 8000 MB alone would give level 2, so the level 0 below must come from the
        // stored 1.
        using var host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(GameSettings.RenderQuality, 1));
        host.Load("Splash Screen");
        host.Step();
        Assert.Equal((0, RenderResolution.Low, 40), (DisplaySettings.QualityLevel, DisplaySettings.Resolution, Rotorstrike.Platform.Core.Time.TargetFrameRate));

        Settings.SetInt(GameSettings.RenderQuality, 0);
        host.Load("MainMenu");
        host.Step();
        Assert.Equal((2, RenderResolution.Automatic, 2), (DisplaySettings.QualityLevel, DisplaySettings.Resolution, AceResolutionManager.count));
    }

    /// <summary>
    /// Trees and clouds that are switched off must still be found, hence includeInactive.
    /// </summary>
    private static bool Active(GameSceneHost host, string name) => host.Scene.Find(name, includeInactive: true)!.ActiveSelf;
}
