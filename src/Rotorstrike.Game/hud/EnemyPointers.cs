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
/// An arrow whose place at the edge falls on one of the display's elements (the radar, a gauge, a button, a panel)
/// moves in toward the centre until it is clear of them all. The enemy list is refreshed a few times a second; arrows
/// and distance follow every frame.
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
    /// <summary>Gap kept between an arrow and the display's elements, in reference units.</summary>
    public float ElementGap = 6f;

    [NotCopied] private int framesToSearch;

    /// <summary>The screen rectangles of this frame's elements to keep clear of, each grown by half an arrow and the gap.</summary>
    [NotCopied] private ScreenRect[] keepClear = new ScreenRect[16];
    [NotCopied] private int keepClearCount;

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
        if (hidden.Count > 0) FindElements(screen);
        for (int i = 0; i < hidden.Count; i++)
        {
            Vector2 direction = hidden[i].Direction;
            float reach = ClearOfElements(centre, direction, Reach(centre, direction, min, max));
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

    /// <summary>
    /// Notes the bounds of every element of the display this component sits on (each with all it holds), except the
    /// arrows themselves and whatever covers the screen's centre (the crosshair and its read-outs), grown by half an
    /// arrow and <see cref="ElementGap"/>.
    /// </summary>
    private void FindElements(Vector2 screen)
    {
        keepClearCount = 0;
        UiLayout display = UiLayout.Of(SceneObject, screen);
        float margin = ElementGap * display.Unit.Y;
        if (Arrows.Length > 0 && Arrows[0].GetComponent<RectTransform>() is { } arrow) margin += arrow.SizeDelta.Y * 0.5f * display.Unit.Y;
        Vector2 centre = screen * 0.5f;
        Transform node = Transform;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SceneObject element = node.GetChild(i).SceneObject;
            if (!element.ActiveSelf || IsArrow(element)) continue;
            ScreenRect bounds = default;
            if (!Grow(element, display.For(element), ref bounds)) continue;
            var grown = new ScreenRect(bounds.X - margin, bounds.Y - margin, bounds.Width + 2f * margin, bounds.Height + 2f * margin);
            if (grown.Contains(centre)) continue;
            if (keepClearCount == keepClear.Length) Array.Resize(ref keepClear, keepClearCount * 2);
            keepClear[keepClearCount++] = grown;
        }
    }

    /// <summary>Widens <paramref name="bounds"/> over every drawn part of <paramref name="node"/>; false if nothing of it is drawn.</summary>
    private static bool Grow(SceneObject node, UiLayout layout, ref ScreenRect bounds)
    {
        bool any = false;
        if (node.GetComponent<UiGraphic>() is { Enabled: true })
        {
            bounds = layout.Rect;
            any = true;
        }
        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            ScreenRect part = default;
            if (!Grow(child, layout.For(child), ref part)) continue;
            bounds = any ? Union(bounds, part) : part;
            any = true;
        }
        return any;
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        Vector2 min = Vector2.Min(a.Min, b.Min), max = Vector2.Max(a.Max, b.Max);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private bool IsArrow(SceneObject element)
    {
        foreach (UiImage arrow in Arrows)
            if (arrow.SceneObject == element) return true;
        return false;
    }

    /// <summary>
    /// The farthest distance up to <paramref name="reach"/> from <paramref name="centre"/> along
    /// <paramref name="direction"/> that lies outside every element noted by <see cref="FindElements"/>: while the
    /// point lies inside one, it moves back to where the line enters that one.
    /// </summary>
    private float ClearOfElements(Vector2 centre, Vector2 direction, float reach)
    {
        for (int pass = 0; pass <= keepClearCount; pass++)
        {
            Vector2 at = centre + direction * reach;
            bool moved = false;
            for (int i = 0; i < keepClearCount; i++)
            {
                if (!keepClear[i].Contains(at)) continue;
                reach = MathF.Max(0f, Entry(centre, direction, keepClear[i]) - 1f);
                at = centre + direction * reach;
                moved = true;
            }
            if (!moved) break;
        }
        return reach;
    }

    /// <summary>Where the line from <paramref name="centre"/> along <paramref name="direction"/> enters <paramref name="box"/> (the slab test).</summary>
    private static float Entry(Vector2 centre, Vector2 direction, ScreenRect box)
    {
        float entry = float.NegativeInfinity;
        if (MathF.Abs(direction.X) > 1e-6f)
        {
            float a = (box.X - centre.X) / direction.X, b = (box.X + box.Width - centre.X) / direction.X;
            entry = MathF.Max(entry, MathF.Min(a, b));
        }
        if (MathF.Abs(direction.Y) > 1e-6f)
        {
            float a = (box.Y - centre.Y) / direction.Y, b = (box.Y + box.Height - centre.Y) / direction.Y;
            entry = MathF.Max(entry, MathF.Min(a, b));
        }
        return entry;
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
