using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// A heading-up radar on the display: one blip per tracked enemy, placed by its distance and bearing from the
/// helicopter, the picture turning with the helicopter's heading. Blips within <see cref="maxDist"/> sit at their
/// true place; farther ones are held on the edge of a square of half-width <see cref="radarBlipLimit"/>. The tracked
/// set is rebuilt one second after the radar is enabled and one second after every <see cref="AceEvents.RestartRadar"/>;
/// the blips move ten times a second.
/// </summary>
public sealed class RadarDisplayer : Component
{
    public const string PlayerMark = "Player";

    /// <summary>Seconds from enabling or a restart to the rebuild.</summary>
    public const float RebuildDelay = 1f;

    /// <summary>Seconds between blip updates.</summary>
    public const float UpdateInterval = 0.1f;

    public string trackingObjectsTagName = Tags.Enemy;

    /// <summary>The blip template: its parent is the radar face, its place the centre, its scale the blips' scale.</summary>
    public SceneObject? indicatorDefault;

    public SceneObject? indicatorPlayer;

    public Transform? player;

    /// <summary>Display units per world unit.</summary>
    public float mapScale = 0.3f;

    public float maxDist = 200f;

    public List<radarElements> AllObjects = new();

    public int radarBlipLimit = 30;

    public Vector3 blipOriginalScale;

    public radarElements playerRadar;

    public float lastTime;

    /// <summary>Blip colour by the tracked enemy's kind, indexed by <see cref="HealthStates"/>; the template's colour where unset.</summary>
    public Color4[] kindColours = [];

    [NotCopied] private AceEventHandler? restartHandler;
    [NotCopied] private readonly List<SceneObject> found = new();

    /// <summary>The last build's blips, which the next build puts back as fresh copies would be instead of copying anew.</summary>
    [NotCopied] private readonly List<Transform> reusable = new();

    protected override void OnEnable()
    {
        AceEvents.RestartRadar.Subscribe(restartHandler ??= ShowEnemyLocation);
        Invoke(nameof(StartRadar), RebuildDelay);
        playerRadar = default;
    }

    protected override void OnDisable()
    {
        if (restartHandler is not null) AceEvents.RestartRadar.Unsubscribe(restartHandler);
    }

    public void ShowEnemyLocation(object? sender, EventArgs? arguments) => Invoke(nameof(StartRadar), RebuildDelay);

    /// <summary>
    /// Run as a delayed call: one blip for every active tracked object, the old blips put back in place first (no copy
    /// made while there are enough of them) and those left over dropped.
    /// </summary>
    public void StartRadar()
    {
        if (indicatorDefault is null) return;
        indicatorDefault.SetActive(true);
        foreach (radarElements element in AllObjects)
        {
            if (element.blip is not { } blip || blip.SceneObject.Name.Contains(PlayerMark, StringComparison.Ordinal)) continue;
            if (!blip.SceneObject.IsDestroying) reusable.Add(blip);
        }
        AllObjects.Clear();
        player ??= Scene!.FindWithTag(PlayerMark)?.Transform;
        Transform template = indicatorDefault.Transform;
        blipOriginalScale = template.LocalScale;
        Scene!.FindAllWithTag(trackingObjectsTagName, found);
        int reused = 0;
        foreach (SceneObject tracked in found)
        {
            // Containment also matches the enemies' projectile pools and the helicopter's aim point: only what can be
            // destroyed is an enemy on the radar.
            if (tracked.GetComponent<HealthController>() is null) continue;
            SceneObject blip = reused < reusable.Count ? Renew(reusable[reused++], template)
                : Scene.Instantiate(indicatorDefault, template.Position, template.Rotation, template.Parent);
            blip.Transform.LocalScale = blipOriginalScale;
            Tint(blip, tracked);
            AllObjects.Add(new radarElements(tracked.Transform, blip.Transform));
        }
        found.Clear();
        for (int i = reused; i < reusable.Count; i++)
        {
            reusable[i].LocalScale = Vector3.Zero;
            reusable[i].SceneObject.Destroy();
        }
        reusable.Clear();
        if (playerRadar.IsEmpty)
        {
            playerRadar = new radarElements(player, indicatorPlayer?.Transform);
            AllObjects.Add(playerRadar);
        }
        indicatorDefault.SetActive(false);
    }

    protected override void Update()
    {
        float now = Time.LevelTime;
        if (now - lastTime <= UpdateInterval) return;
        lastTime = now;
        for (int i = 0; i < AllObjects.Count; i++) Place(AllObjects[i]);
    }

    private void Place(radarElements element)
    {
        if (element.blip is not { } blip) return;
        if (element.trans is not { } tracked || tracked.SceneObject.IsDestroyed)
        {
            blip.LocalScale = Vector3.Zero;
            return;
        }
        if (player is null || player.SceneObject.IsDestroyed) return;
        Vector3 p = player.Position, e = tracked.Position;
        float dist = Vector3.Distance(p, e);
        float angle = (MathF.Atan2(p.X - e.X, p.Z - e.Z) * 57.29578f - 270f - player.EulerAngles.Y) * 0.017453292f;
        float x = dist * MathF.Cos(angle) * mapScale;
        float y = -(dist * MathF.Sin(angle) * mapScale);
        if (dist <= maxDist)
        {
            blip.LocalScale = blipOriginalScale;
        }
        else
        {
            x = Math.Clamp(x, -radarBlipLimit, radarBlipLimit);
            y = Math.Clamp(y, -radarBlipLimit, radarBlipLimit);
        }
        // Up on the radar is ahead; the display's y grows downward.
        if (blip.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, -y);
        else blip.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>A blip of the last build, back where a fresh copy of <paramref name="template"/> would stand, in its colour.</summary>
    private static SceneObject Renew(Transform blip, Transform template)
    {
        blip.Position = template.Position;
        blip.Rotation = template.Rotation;
        if (blip.SceneObject.GetComponent<RectTransform>() is { } rect && template.SceneObject.GetComponent<RectTransform>() is { } shape)
            rect.AnchoredPosition = shape.AnchoredPosition;
        if (blip.SceneObject.GetComponent<UiImage>() is { } image && template.SceneObject.GetComponent<UiImage>() is { } face)
            image.Color = face.Color;
        return blip.SceneObject;
    }

    private void Tint(SceneObject blip, SceneObject tracked)
    {
        if (tracked.GetComponent<HealthController>() is not { } health) return;
        int kind = (int)health.presentState;
        if (kind >= 0 && kind < kindColours.Length && blip.GetComponent<UiImage>() is { } image) image.Color = kindColours[kind];
    }
}
