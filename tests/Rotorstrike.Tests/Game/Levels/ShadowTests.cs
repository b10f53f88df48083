/*
 * Checks in a running Level01 that each blob shadow's patch lies on the surface below and on the
 * line the sunlight takes through its owner. The level is stepped until play is under way, the
 * helicopter is raised, and the patches are then compared with a downward raycast and the scene's
 * sun direction.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using WorldPhysics = Rotorstrike.Platform.Physics.Physics;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class ShadowTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_helicopter_and_every_enemy_cast_a_shadow_along_the_sunlight_on_the_ground_in_Level01()
    {
        host.Load("Level01");
        host.StepSeconds(2.5f);
        // Raised by 10 so that its patch falls well away from it and the direction can be
        // measured; the two steps after let the shadow follow.
        GameController.Static!.playerObj!.Transform.Position += Vector3.UnitY * 10f;
        host.Step(2);

        Vector3 sun = SceneEnvironment.Of(host.Scene).SunDirection;
        var shadows = new List<BlobShadow>();
        host.Scene.FindComponents(shadows);
        Assert.Contains(shadows, shadow => shadow.SceneObject.IsTagged(Tags.Player));
        Assert.True(shadows.Count(shadow => shadow.SceneObject.IsTagged(Tags.Enemy)) >= 3);
        foreach (BlobShadow shadow in shadows)
        {
            Vector3 owner = shadow.Transform.Position;
            Assert.True(shadow.patch!.Enabled, $"{shadow.Name} casts no shadow");
            Vector3 patch = shadow.patch.Transform.Position;
            // The ray starts 2 above the patch and is 10 long, so it reaches 8 below it. The mask
            // joins the terrain and water bits, so a shadow on the sea counts too.
            Assert.True(WorldPhysics.Raycast(new Ray(patch + Vector3.UnitY * 2f, -Vector3.UnitY), out RaycastHit ground, 10f, (1 << Layers.Terrain) | (1 << Layers.Water)));
            Assert.InRange(patch.Y - ground.Point.Y, 0f, 0.5f);
            Vector3 towardOwner = Vector3.Normalize(owner - patch);
            // The dot product of unit vectors above 0.98 allows about 11 degrees off the sun's
            // line. An owner within 2 units of its patch passes by distance alone.
            Assert.True(Vector3.Dot(towardOwner, -sun) > 0.98f || Vector3.Distance(owner, patch) < 2f, $"{shadow.Name}'s shadow is not on the sun's line");
        }
    }
}
