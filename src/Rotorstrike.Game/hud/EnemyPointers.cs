using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Helps the player find the enemies: each of the nearest enemies that the camera does not show gets a small arrow at
/// the edge of the screen pointing toward it, and the distance to the nearest enemy is written under the crosshair.
/// The enemy list is refreshed a few times a second; arrows and distance follow every frame.
/// </summary>
public sealed class EnemyPointers : Component
{
    /// <summary>Frames between two searches for enemies.</summary>
    public const int SearchInterval = 10;

    /// <summary>Arrows, one per off-screen enemy shown, nearest first; their picture points up at rotation 0.</summary>
    public UiImage[] Arrows = [];

    /// <summary>Where the nearest enemy's distance is written; left empty, no distance is shown.</summary>
    public UiText? DistanceText;

    public string TrackedTag = Tags.Enemy;

    /// <summary>Gap between an arrow's centre and the window's edge, in reference units.</summary>
    public float EdgeMargin = 44f;

    /// <summary>Arrows stay below this many reference units from the top, clear of the top panels.</summary>
    public float TopMargin = 150f;

    [NotCopied] private readonly List<SceneObject> enemies = new();
    [NotCopied] private readonly List<(float Distance, Vector2 Direction)> hidden = new();
    [NotCopied] private int framesToSearch;

    protected override void OnDisable()
    {
        enemies.Clear();
        ShowArrows(0);
    }

    protected override void Update()
    {
        Transform? helicopter = GameController.Static is { IsAlive: true, playerObj: { } player } ? player.Transform : null;
        if (helicopter is null || Camera.Main is not { } camera)
        {
            ShowArrows(0);
            ShowDistance(-1f);
            return;
        }
        if (--framesToSearch <= 0)
        {
            framesToSearch = SearchInterval;
            FindEnemies();
        }
        ShowDistance(FindHidden(camera, helicopter.Position));
        PlaceArrows(camera);
    }

    /// <summary>
    /// The objects whose tag holds <see cref="TrackedTag"/> and that can be destroyed: a tag like "EnemyBulletPool" or
    /// "EnemyShootTarget" holds "Enemy" too, but only enemies carry a health of their own.
    /// </summary>
    private void FindEnemies()
    {
        enemies.Clear();
        Scene!.FindAllWithTag(TrackedTag, enemies, NameMatch.Contains);
        for (int i = enemies.Count - 1; i >= 0; i--)
            if (enemies[i].GetComponent<HealthController>() is not { isPlayer: false }) enemies.RemoveAt(i);
    }

    /// <summary>Fills <see cref="hidden"/> with the enemies out of view, nearest first; returns the nearest enemy's distance or −1.</summary>
    private float FindHidden(Camera camera, Vector3 from)
    {
        hidden.Clear();
        Vector2 screen = Camera.ScreenSize;
        float nearest = -1f;
        foreach (SceneObject enemy in enemies)
        {
            if (enemy.IsDestroyed || !enemy.ActiveInHierarchy) continue;
            Vector3 position = enemy.Transform.Position;
            float distance = Vector3.Distance(from, position);
            if (nearest < 0f || distance < nearest) nearest = distance;
            Vector3 seen = camera.WorldToScreenPoint(position);
            bool inView = seen.Z > 0f && seen.X >= 0f && seen.X <= screen.X && seen.Y >= 0f && seen.Y <= screen.Y;
            if (!inView) Insert(distance, Toward(seen, screen));
        }
        return nearest;
    }

    /// <summary>The screen direction (y down) from the centre toward a projected point; behind the camera it is mirrored.</summary>
    private static Vector2 Toward(Vector3 seen, Vector2 screen)
    {
        Vector2 direction = new Vector2(seen.X, seen.Y) - screen * 0.5f;
        if (seen.Z <= 0f) direction = -direction;
        return direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : new Vector2(0f, 1f);
    }

    /// <summary>Keeps the nearest off-screen enemies, as many as there are arrows, in order of distance.</summary>
    private void Insert(float distance, Vector2 direction)
    {
        int at = hidden.Count;
        while (at > 0 && hidden[at - 1].Distance > distance) at--;
        if (at >= Arrows.Length) return;
        hidden.Insert(at, (distance, direction));
        if (hidden.Count > Arrows.Length) hidden.RemoveAt(hidden.Count - 1);
    }

    private void PlaceArrows(Camera camera)
    {
        Vector2 screen = Camera.ScreenSize;
        Vector2 centre = screen * 0.5f;
        float unit = Arrows.Length > 0 && Arrows[0].GetComponent<RectTransform>() is { } rect ? rect.Layout(screen).Unit.Y : 1f;
        Vector2 min = new(EdgeMargin * unit, TopMargin * unit), max = screen - new Vector2(EdgeMargin * unit);
        for (int i = 0; i < hidden.Count; i++)
        {
            Vector2 direction = hidden[i].Direction;
            float reach = Reach(centre, direction, min, max);
            RectTransform arrow = Arrows[i].GetComponent<RectTransform>()!;
            arrow.Position = centre + direction * reach;
            arrow.Transform.LocalRotation = Mathx.Euler(0f, 0f, -MathF.Atan2(direction.X, -direction.Y) * Mathx.Rad2Deg);
        }
        ShowArrows(hidden.Count);
    }

    /// <summary>How far from <paramref name="centre"/> along <paramref name="direction"/> the box from min to max ends.</summary>
    private static float Reach(Vector2 centre, Vector2 direction, Vector2 min, Vector2 max)
    {
        float reach = float.PositiveInfinity;
        if (direction.X > 1e-4f) reach = MathF.Min(reach, (max.X - centre.X) / direction.X);
        if (direction.X < -1e-4f) reach = MathF.Min(reach, (min.X - centre.X) / direction.X);
        if (direction.Y > 1e-4f) reach = MathF.Min(reach, (max.Y - centre.Y) / direction.Y);
        if (direction.Y < -1e-4f) reach = MathF.Min(reach, (min.Y - centre.Y) / direction.Y);
        return MathF.Max(0f, reach);
    }

    private void ShowArrows(int count)
    {
        for (int i = 0; i < Arrows.Length; i++)
            if (Arrows[i].SceneObject.ActiveSelf != i < count) Arrows[i].SceneObject.SetActive(i < count);
    }

    private void ShowDistance(float distance)
    {
        if (DistanceText is null) return;
        bool shown = distance >= 0f;
        if (DistanceText.SceneObject.ActiveSelf != shown) DistanceText.SceneObject.SetActive(shown);
        if (shown) NumberLabel.Show(DistanceText, "", NumberLabel.Rounded(distance), " m");
    }
}
