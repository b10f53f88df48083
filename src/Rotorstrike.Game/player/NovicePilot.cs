using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// A pilot that plays like a new player, to measure whether a person can win a level (--pilot novice). Its limits,
/// all in this file:
/// <list type="bullet">
/// <item>It sees only what the screen shows: where enemies and health crates are drawn, the edge markers of enemies
/// out of view, the crosshair's colour, the missile lock bracket and its colour, the distance text, the health bar and
/// the out-of-area warning. It never reads an enemy's reach, health or route, nor the physics world (so it does see an
/// enemy behind a hill).</item>
/// <item>It acts on what the screen showed <see cref="ReactionFrames"/> frames (250 ms) ago, knowing which mouse moves
/// it made since that the screen cannot show yet.</item>
/// <item>It changes its inputs only every <see cref="DecisionFrames"/> frames, 7.5 times a second.</item>
/// <item>It presses only the default keys (W A S D, the turning arrows, Space) and moves and clicks the mouse: no
/// stick, no fractions.</item>
/// </list>
/// It keeps its eye on one enemy on the screen (the nearest, by its size, when it picks one) and moves the mouse to
/// bring the crosshair onto it; holds the gun while the crosshair is red or on the enemy; clicks a missile whenever
/// the lock bracket shows bright; closes in while the distance text is beyond what it has learnt to keep (240 m at
/// first, then 30 m more than where it was last hit from) and backs off when hit; and turns toward the nearest edge
/// marker when no enemy is in view. At the level's end it logs one "novice:" line with its figures.
/// </summary>
public sealed class NovicePilot : Component
{
    /// <summary>250 ms at 30 frames a second, rounded up.</summary>
    public const int ReactionFrames = 8;

    public const int DecisionFrames = 4;

    /// <summary>Mouse pixels per screen pixel of crosshair travel, as a player learns it (a tenth of a degree a pixel).</summary>
    public float MousePerScreenPixel = 0.8f;

    /// <summary>Share of the error seen that one mouse move corrects: a person undershoots rather than overshoots.</summary>
    public float AimShare = 0.3f;

    /// <summary>The crosshair within this many pixels of the enemy counts as on it.</summary>
    public float OnTargetPixels = 24f;

    /// <summary>Screen pixels within which an aiming error is left alone.</summary>
    public float SteadyPixels = 8f;

    /// <summary>
    /// Distance text beyond which the pilot flies closer at first, and by how much farther it stays than where it was
    /// last hit from (a player learns how close the enemies can reach), and below which it backs off.
    /// </summary>
    public float CloseInBeyond = 240f;
    public float StandOffMargin = 30f;
    public float BackOffBelow = 60f;

    /// <summary>Distance text within which it fires a missile at an enemy under a red crosshair, and the seconds between two.</summary>
    public float MissileRange = 85f;
    public float MissileInterval = 3f;

    /// <summary>
    /// Seconds with the crosshair on the enemy but never red (something in between takes the bullets) after which the
    /// pilot flies toward it.
    /// </summary>
    public float BlockedSeconds = 2f;

    /// <summary>An enemy drawn within this many pixels of where the watched one was last frame is still that one.</summary>
    public float KeepEyeOnPixels = 80f;

    /// <summary>Seconds of backing off and drifting sideways, out of the line of fire, after the health bar has dropped.</summary>
    public float RetreatSeconds = 2f;

    /// <summary>A drop of the health bar larger than this is a hit (terrain scrapes take less).</summary>
    private const float HitHealth = 0.01f;

    /// <summary>Health (the bar's fill) below which it goes for a health crate it can see.</summary>
    public float LowHealth = 0.4f;

    /// <summary>Farther than this an enemy is too small to make out.</summary>
    public float SightRange = 600f;

    /// <summary>Climb per mouse pixel up: how the pilot knows how far it has tilted the aim.</summary>
    private const float ClimbPerMousePixel = InputModel.MouseClimbPerPixel;

    [NotCopied] private readonly Sight[] sights = new Sight[ReactionFrames + 1];

    /// <summary>The mouse moves of the last reaction time, which the screen does not show yet.</summary>
    [NotCopied] private readonly Vector2[] moves = new Vector2[ReactionFrames];
    [NotCopied] private readonly List<SceneObject> tagged = new();
    [NotCopied] private readonly List<HealthPickupGlow> glows = new();
    [NotCopied] private Hands? hands;
    [NotCopied] private int frame;
    [NotCopied] private float aimClimb;
    [NotCopied] private float lastMissile = float.NegativeInfinity;
    [NotCopied] private float lastHurt = float.NegativeInfinity;
    [NotCopied] private float lastClearShot;
    [NotCopied] private float standOff;
    [NotCopied] private float lastHealth = 1f;
    [NotCopied] private float startedAt = float.NaN;
    [NotCopied] private float firstKill = float.NaN;
    [NotCopied] private int shots, hits, kills, killsShown;
    [NotCopied] private bool reported;
    [NotCopied] private AceEventHandler? startHandler, shotHandler, scoreHandler, killHandler;

    protected override void OnEnable()
    {
        standOff = CloseInBeyond;
        AceEvents.OnGameStart.Subscribe(startHandler ??= (_, _) => { startedAt = Time.LevelTime; aimClimb = 0f; });
        AceEvents.BulletsLoad.Subscribe(shotHandler ??= (_, _) => shots++);
        AceEvents.AddScore.Subscribe(scoreHandler ??= (sender, _) => { if (sender is 1) hits++; });
        AceEvents.OnEnemyDestroyed.Subscribe(killHandler ??= (_, _) => Killed());
    }

    protected override void OnDisable()
    {
        if (!reported) Report();
        if (startHandler is not null) AceEvents.OnGameStart.Unsubscribe(startHandler);
        if (shotHandler is not null) AceEvents.BulletsLoad.Unsubscribe(shotHandler);
        if (scoreHandler is not null) AceEvents.AddScore.Unsubscribe(scoreHandler);
        if (killHandler is not null) AceEvents.OnEnemyDestroyed.Unsubscribe(killHandler);
    }

    protected override void Update()
    {
        hands ??= Hands.Install();
        sights[frame % sights.Length] = Look();
        moves[frame % moves.Length] = Vector2.Zero;
        if (frame % DecisionFrames == 0 && frame >= ReactionFrames) Decide(sights[(frame - ReactionFrames) % sights.Length]);
        frame++;
        if (!reported && RunSummary.LevelEnded) Report();
        killsShown = kills;
    }

    /// <summary>Counts the kills of the level: those of its unloading come after the last frame and are left out.</summary>
    private void Killed()
    {
        kills++;
        if (float.IsNaN(firstKill) && !float.IsNaN(startedAt)) firstKill = Time.LevelTime - startedAt;
    }

    private void Report()
    {
        reported = true;
        string kill = killsShown == 0 ? "none" : firstKill.ToString("0.0", CultureInfo.InvariantCulture) + "s";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"novice: level={Scene!.Name} result={RunSummary.Result} health={Math.Max(0f, GameController.PlayerRemainingHealth):0.00} first_kill={kill} kills={killsShown} shots={shots} hits={hits}"));
    }

    /// <summary>What the screen shows this frame.</summary>
    private Sight Look()
    {
        var sight = new Sight { Range = -1f };
        if (GameController.Static is not { IsAlive: true, playerObj: { } player } || Camera.Main is not { } camera) return sight;
        sight.Flying = player.GetComponent<PlayerControl>() is { currenPlayerState: playerStates.alive } && Time.TimeScale == 1f;
        Vector2 centre = Camera.ScreenSize / 2f;
        if (Ace_InGameUiController.Static is { IsAlive: true } display)
        {
            sight.OnSight = display.TargetImage is { } crosshair && crosshair.Color.R > 0.5f;
            sight.Health = display.HealthMainFill?.FillAmount ?? 1f;
            sight.OutOfArea = display.OutOfMissionAreaDisplay is { ActiveInHierarchy: true };
        }
        if (Scene!.FindComponent<EnemyPointers>() is { } pointers)
        {
            sight.Range = ReadDistance(pointers.DistanceText);
            if (pointers.Arrows.Length > 0 && pointers.Arrows[0].SceneObject.ActiveInHierarchy)
            {
                sight.HasArrow = true;
                sight.Arrow = pointers.Arrows[0].GetComponent<RectTransform>()!.Position - centre;
            }
        }
        if (Scene!.FindComponent<MissileLockCue>() is { Bracket: { } bracket })
            sight.LockReady = bracket.SceneObject.ActiveInHierarchy && bracket.Color == MissileLockCue.Ready;
        sight.HasTarget = WatchedEnemy(camera, centre, sights[(frame + sights.Length - 1) % sights.Length], out sight.Target);
        sight.HasCrate = NearestDrawnCrate(camera, centre, out sight.Crate);
        return sight;
    }

    /// <summary>
    /// The enemy it keeps its eye on, as an offset from the crosshair in screen pixels: the one drawn where it looked
    /// last frame, if it is still there, else the one drawn largest (the nearest, by the depth its size tells).
    /// </summary>
    private bool WatchedEnemy(Camera camera, Vector2 centre, in Sight last, out Vector2 offset)
    {
        tagged.Clear();
        Scene!.FindAllWithTag(Tags.Enemy, tagged, NameMatch.Contains);
        offset = default;
        float depth = float.PositiveInfinity;
        float closestToLast = KeepEyeOnPixels;
        foreach (SceneObject enemy in tagged)
        {
            if (!enemy.ActiveInHierarchy || enemy.GetComponent<HealthController>() is not { isPlayer: false }) continue;
            if (!OnScreen(camera, enemy.Transform.Position + Vector3.UnitY * 1.5f, centre, out Vector2 seen, out float seenDepth)) continue;
            float fromLast = last.HasTarget ? Vector2.Distance(seen, last.Target) : float.PositiveInfinity;
            if (fromLast < closestToLast) closestToLast = fromLast;
            else if (closestToLast < KeepEyeOnPixels || seenDepth >= depth) continue;
            offset = seen;
            depth = seenDepth;
        }
        return depth < float.PositiveInfinity;
    }

    private bool NearestDrawnCrate(Camera camera, Vector2 centre, out Vector2 offset)
    {
        glows.Clear();
        Scene!.FindComponents(glows);
        offset = default;
        bool found = false;
        foreach (HealthPickupGlow glow in glows)
        {
            if (!glow.SceneObject.ActiveInHierarchy || !OnScreen(camera, glow.Transform.Position, centre, out Vector2 seen, out _)) continue;
            if (found && seen.LengthSquared() >= offset.LengthSquared()) continue;
            offset = seen;
            found = true;
        }
        return found;
    }

    private bool OnScreen(Camera camera, Vector3 point, Vector2 centre, out Vector2 offset, out float depth)
    {
        Vector3 seen = camera.WorldToScreenPoint(point);
        offset = new Vector2(seen.X, seen.Y) - centre;
        depth = seen.Z;
        return seen.Z > 0f && seen.Z < SightRange && MathF.Abs(offset.X) <= centre.X && MathF.Abs(offset.Y) <= centre.Y;
    }

    private static float ReadDistance(UiText? text)
    {
        if (text is not { } label || !label.SceneObject.ActiveInHierarchy) return -1f;
        ReadOnlySpan<char> shown = label.Text.AsSpan();
        int space = shown.IndexOf(' ');
        return float.TryParse(space < 0 ? shown : shown[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out float metres) ? metres : -1f;
    }

    /// <summary>One change of the inputs, from what the screen showed a reaction time ago.</summary>
    private void Decide(in Sight seen)
    {
        Hands controls = hands!;
        controls.LetGo();
        if (!seen.Flying) return;
        if (seen.Health < lastHealth - HitHealth)
        {
            lastHurt = Time.LevelTime;
            if (seen.Range >= 0f) standOff = MathF.Max(standOff, seen.Range + StandOffMargin);
        }
        lastHealth = seen.Health;
        if (seen.OutOfArea)
        {
            Turn(seen.HasArrow ? seen.Arrow.X : 1f);
            controls.Press(Key.W);
        }
        else if (seen.Health < LowHealth && seen.HasCrate)
        {
            Aim(seen.Crate);
            controls.Press(Key.W);
        }
        else if (seen.HasTarget) Fight(seen);
        else if (seen.HasArrow)
        {
            Turn(seen.Arrow.X);
            if (seen.Range > standOff) controls.Press(Key.W);
        }
    }

    private void Fight(in Sight seen)
    {
        Hands controls = hands!;
        Aim(seen.Target);
        bool onTarget = seen.OnSight || seen.Target.Length() < OnTargetPixels;
        if (onTarget) controls.Press(Key.Space);
        if (seen.OnSight || !onTarget) lastClearShot = Time.LevelTime;
        bool blocked = Time.LevelTime - lastClearShot > BlockedSeconds;
        if (seen.LockReady || (seen.OnSight && seen.Range >= 0f && seen.Range < MissileRange && Time.LevelTime - lastMissile > MissileInterval))
        {
            controls.Click(1);
            lastMissile = Time.LevelTime;
        }
        bool cannotAimLower = seen.Target.Y > OnTargetPixels && aimClimb <= -1f;
        if (cannotAimLower || (seen.Range >= 0f && seen.Range < BackOffBelow)) controls.Press(Key.S);
        else if (seen.Range > standOff || blocked) controls.Press(Key.W);
        if (Time.LevelTime - lastHurt < RetreatSeconds)
        {
            controls.Release(Key.W);
            controls.Press(Key.S);
            controls.Press((int)(lastHurt * 10f) % 2 == 0 ? Key.A : Key.D);
        }
    }

    /// <summary>
    /// Moves the mouse to bring the crosshair toward a point seen on the screen. What the screen showed is a reaction
    /// time old, so the moves made since, which it does not show yet, are taken off, as a player knows where they just
    /// moved the mouse.
    /// </summary>
    private void Aim(Vector2 offset)
    {
        Vector2 notShownYet = Vector2.Zero;
        foreach (Vector2 recent in moves) notShownYet += recent;
        Vector2 error = offset - notShownYet / MousePerScreenPixel;
        if (error.Length() < SteadyPixels) return;
        Vector2 move = error * (MousePerScreenPixel * AimShare);
        float climb = Math.Clamp(aimClimb - move.Y * ClimbPerMousePixel, -1f, 1f);
        move.Y = (aimClimb - climb) / ClimbPerMousePixel;
        aimClimb = climb;
        move = new Vector2(MathF.Round(move.X), MathF.Round(move.Y));
        moves[frame % moves.Length] = move;
        hands!.Move(move);
    }

    /// <summary>Holds the turning key toward a side of the screen.</summary>
    private void Turn(float side) => hands!.Press(side < 0f ? Key.Left : Key.Right);

    /// <summary>What the pilot saw in one frame; offsets are screen pixels from the crosshair, y down.</summary>
    private struct Sight
    {
        public bool Flying;
        public bool HasTarget;
        public Vector2 Target;
        public bool HasArrow;
        public Vector2 Arrow;
        public bool HasCrate;
        public Vector2 Crate;
        public bool OnSight;
        public bool LockReady;
        public bool OutOfArea;
        public float Range;
        public float Health;
    }

    /// <summary>
    /// The pilot's hands on the keyboard and the mouse, laid over the real devices: keys held until let go, a mouse
    /// move reported in one frame, a click held for one frame.
    /// </summary>
    private sealed class Hands : IInputSource
    {
        private readonly List<Key> held = new();
        private IInputSource? devices;
        private Vector2 move;
        private int click = -1;

        public static Hands Install()
        {
            var hands = new Hands { devices = PlayerInput.Model.Source };
            PlayerInput.Install(Engine.Current, hands);
            return hands;
        }

        public void Press(Key key)
        {
            if (!held.Contains(key)) held.Add(key);
        }

        public void Move(Vector2 pixels) => move += pixels;

        public void Click(int button) => click = button;

        public void Release(Key key) => held.Remove(key);

        public void LetGo() => held.Clear();

        public void Read(InputState state)
        {
            devices?.Read(state);
            foreach (Key key in held) state.SetKey(key, true);
            state.MouseMotion += move;
            move = Vector2.Zero;
            if (click >= 0) state.SetMouseButton(click, true);
            click = -1;
        }
    }
}
