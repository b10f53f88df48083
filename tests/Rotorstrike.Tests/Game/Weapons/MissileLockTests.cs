using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

/// <summary>
/// The gun's missile lock is the missile's own search: whatever it names is what a missile launched in that frame
/// goes for, and it names nothing where the missile would find no enemy.
/// </summary>
public sealed class MissileLockTests : IDisposable
{
    private readonly GunScene scene = new();

    public MissileLockTests() => scene.Pilot.currenPlayerState = playerStates.alive;

    public void Dispose() => scene.Dispose();

    /// <summary>Boxes 8 units across, by distance ahead of the muzzle and to its right, and tag.</summary>
    public static TheoryData<string, string?> Layouts => new()
    {
        { "30,0,Enemy", "30,0" },
        { "88,0,Enemy", "88,0" },
        { "50,46,Enemy", "50,46" },
        { "105,0,Enemy", null },
        { "50,56,Enemy", null },
        { "-12,0,Enemy", null },
        { "40,0,DestructibleObjects", null },
        { "40,0,DestructibleObjects; 60,10,Enemy", "60,10" },
        { "105,0,Enemy; 40,-20,Enemy; 30,0,Enemy", "40,-20" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_lock_names_the_enemy_a_missile_launched_now_goes_for_and_nothing_otherwise(string boxes, string? locked)
    {
        // Settled where the flight controller holds it, and past the gun's first missile interval.
        scene.Step(12);
        Dictionary<string, Transform> placed = boxes.Split(';').Select(Place).ToDictionary(box => box.Key, box => box.Value);
        scene.Step(2);

        Transform? expected = locked is null ? null : placed[locked];
        Assert.Same(expected, scene.Gun.MissileLock);

        scene.Keys.Press(Key.C);
        scene.Step();
        scene.Keys.Release(Key.C);
        PlayerMissileController missile = scene.Gun.MissilePool!.AllObjects[0].GetComponent<PlayerMissileController>()!;
        scene.Host.StepSeconds(0.3f);

        if (expected is not null) Assert.Same(expected, missile.target);
        else Assert.False(missile.target?.SceneObject.IsTagged(Tags.Enemy) ?? false, $"the missile went for {missile.target?.SceneObject.Name}");
    }

    /// <summary>"ahead,right,tag": a box at that place from the muzzle, on the enemies' layer.</summary>
    private KeyValuePair<string, Transform> Place(string box)
    {
        string[] parts = box.Trim().Split(',');
        float ahead = float.Parse(parts[0]), right = float.Parse(parts[1]);
        Transform muzzle = scene.Gun.Gun!;
        SceneObject target = scene.Host.Scene.CreateObject("Target " + box.Trim());
        target.Tag = parts[2];
        target.Layer = Layers.Enemies;
        target.Transform.Position = muzzle.Position + muzzle.Forward * ahead + muzzle.Right * right;
        target.Add(new BoxCollider { Size = new Vector3(8f) });
        return new(parts[0] + "," + parts[1], target.Transform);
    }
}
