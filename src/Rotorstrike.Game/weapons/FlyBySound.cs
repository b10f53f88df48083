using System.Numerics;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// Plays <see cref="Sound"/> once, each time the projectile it rides on is sent out, when the projectile first comes
/// within <see cref="Radius"/> metres of the listener (the main camera): a round zipping past is heard before it hits.
/// </summary>
public sealed class FlyBySound : Component
{
    public AudioSource? Sound;

    public float Radius = 30f;

    private bool played;

    protected override void OnEnable() => played = false;

    protected override void Update()
    {
        if (played || Sound is null || Camera.Main is not { } listener) return;
        if (Vector3.DistanceSquared(Transform.Position, listener.Transform.Position) > Radius * Radius) return;
        Sound.Play();
        played = true;
    }
}
