using Rotorstrike.Game;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Game;

namespace Rotorstrike.Tests.Rendering;

/// <summary>
/// What a level scene lists for the graphics card before it is switched on covers everything it then draws: the
/// helicopter, the enemies once the game starts, the shots, the explosions, the display's pictures.
/// </summary>
public sealed class SceneDrawablesTests
{
    [SceneFact("Level07")]
    public void A_level_built_ahead_lists_every_mesh_texture_and_picture_it_draws_while_it_is_fought()
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        // The level's own drawables only: a game run in this process before may have left the advertising stand-in
        // installed, whose interstitial on the results screen brings its own panel.
        Ads.Install(NoAds.Instance);
        GameOptions.Current = new GameOptions { Autopilot = true };
        // An advertisement's card is the provider's, made when it shows, not the level's.
        Ads.Install(NoAds.Instance);
        Assert.True(host.Host.Engine.Scenes.PrepareScene("Level07"));
        SceneDrawables listed = SceneDrawables.Of(host.Host.Engine.Scenes.PreparedScene!);
        host.Load("Level07");
        var meshes = new HashSet<Mesh>(listed.Meshes);
        var textures = new HashSet<TextureData>(listed.Textures);
        var pictures = new HashSet<TextureData>(listed.Pictures);
        var missing = new SortedSet<string>();
        var images = new List<UiImage>();

        for (int frame = 0; frame < 12000 && !RunSummary.LevelEnded; frame++)
        {
            host.Step();
            if (frame % 10 != 0) continue;
            foreach (MeshRenderer renderer in host.Scene.GetSystem<RendererRegistry>()!.Renderers)
            {
                if (renderer.Mesh is { } mesh && !meshes.Contains(mesh)) missing.Add($"mesh of {PathOf(renderer.SceneObject)}");
                TextureData? main = renderer.SharedMaterial is { } shared ? shared.MainTexture : renderer.Texture;
                if (main is not null && !textures.Contains(main)) missing.Add($"texture of {PathOf(renderer.SceneObject)}");
            }
            foreach (ParticleSystem particles in host.Scene.GetSystem<ParticleRegistry>()!.Systems)
                if (!textures.Contains(particles.TextureOrDefault)) missing.Add($"particles of {PathOf(particles.SceneObject)}");
            host.Scene.FindComponents(images);
            foreach (UiImage image in images)
                if (image.Picture is { } picture && !pictures.Contains(picture)) missing.Add($"picture of {PathOf(image.SceneObject)}");
            images.Clear();
        }

        Assert.Equal("complete", RunSummary.Result);
        Assert.Empty(missing);
    }

    private static string PathOf(SceneObject item) => item.Parent is { } parent ? PathOf(parent) + "/" + item.Name : item.Name;
}
