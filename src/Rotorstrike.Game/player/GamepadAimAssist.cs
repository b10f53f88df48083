using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Aim assist for the gamepad, as desktop shooters give it: while the right stick turns the helicopter, the turn slows
/// with an enemy under the crosshair, and an enemy within <see cref="PullDegrees"/> of the crosshair draws the stick
/// gently toward it. It reshapes only the gamepad's stick; keys and the mouse aim exactly as they are. The
/// "AimAssist" setting turns it off; the built-in pilot flies without it.
/// </summary>
public sealed class GamepadAimAssist : Component, Platform.Input.IStickAssist
{
    /// <summary>Enemies this close to the crosshair, in degrees seen from the camera, count as under it.</summary>
    public const float OnTargetDegrees = 1.5f;

    /// <summary>Enemies within this many degrees of the crosshair draw the stick toward them.</summary>
    public const float PullDegrees = 5f;

    /// <summary>Share of the stick kept while an enemy is under the crosshair.</summary>
    public const float SlowShare = 0.5f;

    /// <summary>Stick added toward an enemy at the edge of the pull, less as it comes nearer the crosshair.</summary>
    public const float PullStrength = 0.2f;

    /// <summary>A stick held less than this far from its rest is not aiming, and is left alone.</summary>
    public const float Steering = 0.05f;

    /// <summary>Frames between two searches for enemies.</summary>
    public const int SearchInterval = 10;

    [NotCopied] private readonly List<SceneObject> enemies = new();
    [NotCopied] private int framesToSearch;

    protected override void OnEnable() => PlayerInput.Model.RightStickAssist = this;

    protected override void OnDisable()
    {
        if (PlayerInput.Model.RightStickAssist == this) PlayerInput.Model.RightStickAssist = null;
        enemies.Clear();
    }

    protected override void Update()
    {
        if (--framesToSearch > 0) return;
        framesToSearch = SearchInterval;
        enemies.Clear();
        Scene!.FindAllWithTag(Tags.Enemy, enemies, NameMatch.Contains);
        for (int i = enemies.Count - 1; i >= 0; i--)
            if (enemies[i].GetComponent<HealthController>() is not { isPlayer: false }) enemies.RemoveAt(i);
    }

    public Vector2 Adjust(Vector2 rightStick)
    {
        if (rightStick.Length() < Steering || Camera.Main is not { } camera) return rightStick;
        Transform view = camera.Transform;
        Vector2 screen = Camera.ScreenSize;
        Vector3 aim = camera.ScreenPointToRay(new Vector2((int)screen.X / 2, (int)screen.Y / 2)).Direction;
        if (!Nearest(view.Position, aim, out Vector3 toward, out float degrees)) return rightStick;
        if (degrees <= OnTargetDegrees) return rightStick * SlowShare;
        // Right turns the stick right and up climbs, so the offset's own sides say which way to lean it.
        var offset = new Vector2(Vector3.Dot(toward, view.Right), Vector3.Dot(toward, view.Up));
        Vector2 pull = Vector2.Normalize(offset) * (PullStrength * degrees / PullDegrees);
        Vector2 assisted = rightStick + pull;
        float length = assisted.Length();
        return length > 1f ? assisted / length : assisted;
    }

    /// <summary>The living enemy nearest the aim, in degrees, if one lies within <see cref="PullDegrees"/>.</summary>
    private bool Nearest(Vector3 eye, Vector3 aim, out Vector3 toward, out float degrees)
    {
        toward = Vector3.Zero;
        degrees = float.PositiveInfinity;
        foreach (SceneObject enemy in enemies)
        {
            if (enemy.IsDestroyed || !enemy.ActiveInHierarchy) continue;
            Vector3 direction = Vector3.Normalize(enemy.Transform.Position - eye);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(direction, aim), -1f, 1f)) * Mathx.Rad2Deg;
            if (angle >= degrees) continue;
            (toward, degrees) = (direction, angle);
        }
        return degrees <= PullDegrees;
    }
}
