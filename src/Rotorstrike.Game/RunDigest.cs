using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game;

/// <summary>
/// A fingerprint of the running game's state: the frame count, the random draws, the place and turn of every active
/// object by name, every health value, the mission's tallies and the score and coins. Two runs with the same digest
/// went the same way; one changed bit anywhere changes it. Printed at the end of a run with --digest.
/// </summary>
public static class RunDigest
{
    private const ulong OffsetBasis = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>Sixteen hex digits of a 64-bit FNV-1a hash over the state.</summary>
    public static string Compute()
    {
        ulong hash = OffsetBasis;
        Mix(ref hash, Time.FrameCount);
        Mix(ref hash, GameRandom.Draws);
        if (Engine.Current?.ActiveScene is { } scene)
        {
            IReadOnlyList<SceneObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) MixObject(ref hash, roots[i]);
        }
        if (GameController.Static is { IsAlive: true } mission)
        {
            Mix(ref hash, BitConverter.SingleToInt32Bits(GameController.PlayerRemainingHealth));
            Mix(ref hash, mission.DestroyedEnemiesCount);
            Mix(ref hash, mission.DestroyedTurretCount);
            Mix(ref hash, mission.DestroyedTowerCount);
            Mix(ref hash, mission.DestroyedShipCount);
            Mix(ref hash, mission.DestroyedTankerCount);
            Mix(ref hash, mission.DestroyedBossCount);
            Mix(ref hash, mission.DetectAreaCount);
        }
        if (Ace_InGameUiController.Static is { IsAlive: true } display)
        {
            Mix(ref hash, display.IngameScoreCount);
            Mix(ref hash, display.Coins);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void MixObject(ref ulong hash, SceneObject node)
    {
        if (!node.ActiveSelf) return;
        Mix(ref hash, node.Name);
        Transform transform = node.Transform;
        Mix(ref hash, transform.LocalPosition);
        Quaternion turn = transform.LocalRotation;
        Mix(ref hash, new Vector3(turn.X, turn.Y, turn.Z));
        Mix(ref hash, BitConverter.SingleToInt32Bits(turn.W));
        if (node.GetComponent<HealthController>() is { } health) Mix(ref hash, BitConverter.SingleToInt32Bits(health.health));
        for (int i = 0; i < transform.ChildCount; i++) MixObject(ref hash, transform.GetChild(i).SceneObject);
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Mix(ref ulong hash, string text)
    {
        foreach (char c in text) Mix(ref hash, c);
    }

    private static void Mix(ref ulong hash, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (i * 8));
            hash *= Prime;
        }
    }
}
