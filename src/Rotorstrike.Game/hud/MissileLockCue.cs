using System.Numerics;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Brackets the enemy a missile launched now would go for, with its distance, while there is one: the gun's
/// <see cref="PlayerGunController.MissileLock"/>, which is the missile's own search. Bright while a missile can be
/// launched, dim while the rack is empty or refilling. Its distance sits under the bracket, or over it where it would
/// cover the crosshair's own distance, as when the locked enemy lies on the crosshair.
/// </summary>
public sealed class MissileLockCue : Component
{
    public const string Prefix = "LOCK ";
    public const string Suffix = " m";

    public static readonly Color4 Ready = new(1f, 0.3f, 0.15f, 0.95f);
    public static readonly Color4 Waiting = new(1f, 1f, 1f, 0.45f);

    /// <summary>How far below (or above) the bracket's centre its distance sits.</summary>
    public const float LabelOffset = 60f;

    public UiImage? Bracket;
    /// <summary>Under the bracket, a child of it.</summary>
    public UiText? DistanceText;

    /// <summary>The nearest enemy's distance under the crosshair, which the bracket's distance must not cover.</summary>
    public UiText? CrosshairDistance;

    [NotCopied] private SceneObject? player;
    [NotCopied] private PlayerGunController? gun;

    /// <summary>The enemy bracketed this frame, or none.</summary>
    [field: NotCopied] public Transform? Shown { get; private set; }

    protected override void OnEnable() => Place(null, Vector2.Zero, 0f);

    protected override void LateUpdate()
    {
        Transform? target = Gun()?.MissileLock;
        if (target is null || target.SceneObject.IsDestroyed || Camera.Main is not { } camera)
        {
            Place(null, Vector2.Zero, 0f);
            return;
        }
        Vector3 seen = camera.WorldToScreenPoint(target.Position);
        if (seen.Z <= 0f)
        {
            Place(null, Vector2.Zero, 0f);
            return;
        }
        Place(target, new Vector2(seen.X, seen.Y), Vector3.Distance(gun!.Transform.Position, target.Position));
    }

    private PlayerGunController? Gun()
    {
        SceneObject? current = GameController.Static is { IsAlive: true } level ? level.playerObj : null;
        if (current != player)
        {
            player = current;
            gun = current?.GetComponent<PlayerGunController>();
        }
        return current is { IsDestroyed: false } ? gun : null;
    }

    /// <summary>Shows the bracket (its distance label rides under it) at <paramref name="at"/>, or hides it with no target.</summary>
    private void Place(Transform? target, Vector2 at, float distance)
    {
        Shown = target;
        if (Bracket is null) return;
        bool shown = target is not null;
        if (Bracket.SceneObject.ActiveSelf != shown) Bracket.SceneObject.SetActive(shown);
        if (!shown) return;
        Bracket.GetComponent<RectTransform>()!.Position = at;
        Bracket.Color = PlayerGunController.MissileReady ? Ready : Waiting;
        NumberLabel.Show(DistanceText, Prefix, NumberLabel.Rounded(distance), Suffix);
        PlaceLabel();
    }

    private void PlaceLabel()
    {
        if (DistanceText?.SceneObject.GetComponent<RectTransform>() is not { } label) return;
        label.AnchoredPosition = new Vector2(0f, LabelOffset);
        if (CrosshairDistance is { SceneObject.ActiveInHierarchy: true } crosshair
            && crosshair.SceneObject.GetComponent<RectTransform>() is { } crosshairLabel
            && label.ScreenRect.Overlaps(crosshairLabel.ScreenRect))
            label.AnchoredPosition = new Vector2(0f, -LabelOffset);
    }
}
