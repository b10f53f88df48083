using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Core;

/// <summary>
/// The sounds that tell a fight: a tick for each hit of the player's rounds (no faster than a gun can be told
/// apart), a confirmation for every enemy destroyed, the warning tone while an enemy missile is locked on the
/// helicopter, and a stinger when the level is won or lost. Heard from the same events as the display's hit and kill
/// marks, and from the missiles themselves; none of it touches play.
/// </summary>
public sealed class CombatSounds : Component
{
    /// <summary>Hits closer together than this make one tick.</summary>
    public const float TickInterval = 0.07f;

    public AudioSource? Cues;

    /// <summary>The looping warning tone, switched on while a missile is locked on the helicopter.</summary>
    public AudioSource? Warning;

    [NotCopied] private readonly List<EnemyMissileController> missiles = new();
    [NotCopied] private AudioClip? tick, kill, victory, failure;
    [NotCopied] private float lastTick = float.NegativeInfinity;
    [NotCopied] private bool over;
    [NotCopied] private bool won;

    /// <summary>Whether any of the missiles is flying at a target tagged as the player.</summary>
    public static bool AnyLockedOnPlayer(List<EnemyMissileController> missiles)
    {
        foreach (EnemyMissileController missile in missiles)
            if (missile.IsActiveAndEnabled && missile.target is { } target && !target.SceneObject.IsDestroyed
                && Tags.Matches(target.SceneObject.Tag, Tags.Player)) return true;
        return false;
    }

    protected override void OnEnable()
    {
        playerBullet.OnTargetHit.Subscribe(OnHit);
        HealthController.OnEnemyKilled.Subscribe(OnKill);
        AceEvents.OnMissionComplete.Subscribe(OnWon);
        AceEvents.OnGameEnd.Subscribe(OnLost);
        AceEvents.OnPlayerRespawn.Subscribe(OnRespawn);
    }

    protected override void OnDisable()
    {
        playerBullet.OnTargetHit.Unsubscribe(OnHit);
        HealthController.OnEnemyKilled.Unsubscribe(OnKill);
        AceEvents.OnMissionComplete.Unsubscribe(OnWon);
        AceEvents.OnGameEnd.Unsubscribe(OnLost);
        AceEvents.OnPlayerRespawn.Unsubscribe(OnRespawn);
    }

    protected override void Start()
    {
        tick = SoundLibrary.Get(SoundLibrary.HitTick);
        kill = SoundLibrary.Get(SoundLibrary.KillConfirm);
        victory = SoundLibrary.Get(SoundLibrary.Victory);
        failure = SoundLibrary.Get(SoundLibrary.Failure);
        // The pools are filled as the level loads; their missiles are all there from the first frame.
        Scene!.FindComponents(missiles, includeInactive: true);
    }

    protected override void Update()
    {
        if (Warning is null) return;
        bool locked = !over && AnyLockedOnPlayer(missiles);
        if (locked != Warning.Enabled) Warning.Enabled = locked;
    }

    private void OnHit(object? sender, EventArgs? arguments)
    {
        float now = Platform.Core.Time.LevelTime;
        if (over || now - lastTick < TickInterval) return;
        lastTick = now;
        Play(tick, 0.8f);
    }

    private void OnKill(object? sender, EventArgs? arguments)
    {
        if (!over) Play(kill, 1f);
    }

    private void OnWon(object? sender, EventArgs? arguments)
    {
        won = true;
        End(victory);
    }

    /// <summary>A loss after the win is no loss: the level screen ignores it too.</summary>
    private void OnLost(object? sender, EventArgs? arguments)
    {
        if (!won && !over) End(failure);
    }

    private void OnRespawn(object? sender, EventArgs? arguments) => over = false;

    private void End(AudioClip? stinger)
    {
        over = true;
        if (Warning is not null) Warning.Enabled = false;
        Play(stinger, 1f);
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (Cues is { IsActiveAndEnabled: true } && clip is not null) Cues.PlayOneShot(clip, volume);
    }
}
