using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Shows what the level places, as it stands: each enemy's and prop's model with a pin over it in its kind's colour,
/// the spawn, every route as a line of posts, and the circle of the mission's bounds in white. A pin is white with a
/// gold ring when selected and red with a red ring when the loader finds a fault in its object. Pins and lines grow
/// with their distance from the camera so they stay in sight from high above. Rebuilt only when the level or the selection changes; a drag moves its marker alone.
/// </summary>
public sealed class EditorMarkers : Component
{
    public const string RootName = "EditorMarkers";
    public const string PinName = "Pin";
    public const string FaultRingName = "FaultRing";
    public const string SelectedRingName = "SelectedRing";

    internal const float PinHeight = 14f;
    private const float PinRadius = 3f;
    private const float RouteLift = 1.5f;
    private const int BoundsPosts = 64;

    /// <summary>Distance from the camera at which a pin shows at its own size; nearer it never shrinks.</summary>
    private const float PinDistance = 160f;

    private static readonly Color4 FaultColour = new(1f, 0.08f, 0.06f);
    private static readonly Color4 SelectedColour = new(1f, 0.86f, 0.3f);
    private static readonly Color4 SpawnColour = new(0.3f, 1f, 0.45f);
    private static readonly Color4 BoundsColour = new(0.92f, 0.95f, 1f, 0.8f);
    private static readonly Lazy<Mesh> Pole = new(() => MeshFactory.Cylinder(0.12f, 1f, 6));
    private static readonly Lazy<Mesh> Disc = new(() => MeshFactory.Cylinder(1f, 0.15f, 20));
    private static readonly Lazy<Mesh> Post = new(() => MeshFactory.Box(Vector3.One));
    private static readonly Lazy<Mesh> Arrow = new(() => MeshFactory.Cone(1f, 2.5f, 12));

    internal EditorState? State;
    internal IslandTerrain? Island;

    private readonly List<(EditorSelection Selection, Transform Marker)> markers = [];
    /// <summary>What grows with its distance from the camera: pins whole, a route's bars across but not along.</summary>
    private readonly List<(Transform Part, Vector3 Size, bool KeepLength)> growing = [];
    private LevelData? shownLevel;
    private EditorSelection shownSelection;
    private SceneObject? shown;

    /// <summary>The marker of <paramref name="selection"/>, for the drag and for tests; null when it has none.</summary>
    internal Transform? MarkerOf(EditorSelection selection)
    {
        foreach ((EditorSelection marked, Transform marker) in markers)
            if (marked == selection) return marker;
        return null;
    }

    protected override void LateUpdate()
    {
        if (State is null || Island is null) return;
        if (!ReferenceEquals(shownLevel, State.Session.Level) || shownSelection != State.Selected) Rebuild(State, Island);
        ShowDrag(State, Island);
        Grow();
    }

    private void Rebuild(EditorState state, IslandTerrain island)
    {
        shownLevel = state.Session.Level;
        shownSelection = state.Selected;
        shown?.Destroy();
        markers.Clear();
        growing.Clear();
        shown = SceneObject.Create("Shown", SceneObject);
        IReadOnlyList<ContentError> faults = state.Session.Faults;
        LevelData level = state.Session.Level;
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            LevelData.EnemyLayout enemy = level.Enemies[i];
            Mark(EditorSelection.Enemy(i), enemy.Kind, new Vector2(enemy.X, enemy.Z), enemy.Yaw, 0f, state, faults, island);
            if (enemy.Route is { } route) DrawLoop("Route", LevelRoutes.MapPoints(enemy, route), EditorModels.PinColour(enemy.Kind), island);
        }
        for (int i = 0; i < level.Props.Count; i++)
        {
            LevelData.PropLayout prop = level.Props[i];
            Mark(EditorSelection.Prop(i), prop.Kind, new Vector2(prop.X, prop.Z), prop.Yaw, prop.Height, state, faults, island);
        }
        MarkSpawn(level.Spawn, state, faults, island);
        DrawLoop("MissionBounds", BoundsPoints(level.MissionBounds), BoundsColour, island);
    }

    private void Mark(EditorSelection selection, string kind, Vector2 point, float yaw, float lift, EditorState state,
        IReadOnlyList<ContentError> faults, IslandTerrain island)
    {
        SceneObject marker = SceneObject.Create($"{selection.Pick}{selection.Index}", shown!);
        marker.Transform.SetPositionAndRotation(EditorGround.At(island, point) + Vector3.UnitY * lift, Mathx.Euler(0f, yaw, 0f));
        foreach ((Mesh mesh, Vector3 at) in EditorModels.Of(kind))
        {
            SceneObject part = SceneObject.Create("Model", marker);
            part.Transform.LocalPosition = at;
            part.Add(new MeshRenderer { Mesh = mesh });
        }
        AddPin(marker, EditorModels.PinColour(kind), selection, state, faults);
        markers.Add((selection, marker.Transform));
    }

    private void MarkSpawn(LevelData.SpawnLayout spawn, EditorState state, IReadOnlyList<ContentError> faults, IslandTerrain island)
    {
        SceneObject marker = SceneObject.Create("Spawn", shown!);
        marker.Transform.SetPositionAndRotation(EditorGround.SpawnPoint(island, spawn), Mathx.Euler(0f, spawn.Bearing + 180f + spawn.Turn, 0f));
        // The helicopter's heading: a cone lying along it.
        SceneObject heading = SceneObject.Create("Heading", marker);
        heading.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        heading.Transform.LocalScale = new Vector3(3f);
        heading.Add(new MeshRenderer { Mesh = Arrow.Value, Color = SpawnColour, Unlit = true });
        AddPin(marker, SpawnColour, EditorSelection.Spawn, state, faults);
        markers.Add((EditorSelection.Spawn, marker.Transform));
    }

    private void AddPin(SceneObject marker, Color4 colour, EditorSelection selection, EditorState state, IReadOnlyList<ContentError> faults)
    {
        SceneObject pin = SceneObject.Create(PinName, marker);
        bool faulty = EditorFaults.AnyAbout(faults, selection);
        bool selected = state.Selected == selection;
        Color4 head = faulty ? FaultColour : selected ? Color4.White : colour;
        Part(pin, "Pole", Pole.Value, new Vector3(0f, PinHeight * 0.5f, 0f), new Vector3(1f, PinHeight, 1f), head);
        Part(pin, "Head", Disc.Value, new Vector3(0f, PinHeight, 0f), new Vector3(PinRadius, 1f, PinRadius), head);
        if (faulty) Part(pin, FaultRingName, Disc.Value, new Vector3(0f, PinHeight - 0.3f, 0f), new Vector3(PinRadius * 1.8f, 0.6f, PinRadius * 1.8f), FaultColour);
        if (selected) Part(pin, SelectedRingName, Disc.Value, new Vector3(0f, PinHeight - 0.2f, 0f), new Vector3(PinRadius * 1.5f, 0.6f, PinRadius * 1.5f), SelectedColour);
        growing.Add((pin.Transform, Vector3.One, false));
    }

    /// <summary>A post at each point of the loop and a bar from each to the next, round to the first.</summary>
    private void DrawLoop(string name, List<Vector2> points, Color4 colour, IslandTerrain island)
    {
        SceneObject loop = SceneObject.Create(name, shown!);
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 from = EditorGround.At(island, points[i]) + Vector3.UnitY * RouteLift;
            Vector3 to = EditorGround.At(island, points[(i + 1) % points.Count]) + Vector3.UnitY * RouteLift;
            growing.Add((Part(loop, "Post", Post.Value, from, new Vector3(2f), colour).Transform, new Vector3(2f), false));
            float length = Vector3.Distance(from, to);
            if (length < 0.01f) continue;
            var size = new Vector3(0.6f, 0.6f, length);
            SceneObject bar = Part(loop, "Bar", Post.Value, (from + to) * 0.5f, size, colour);
            bar.Transform.Rotation = Mathx.LookRotation(to - from);
            growing.Add((bar.Transform, size, true));
        }
    }

    /// <summary>The circle the helicopter must stay inside.</summary>
    private static List<Vector2> BoundsPoints(LevelData.BoundsLayout bounds)
    {
        var points = new List<Vector2>(BoundsPosts);
        for (int i = 0; i < BoundsPosts; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * MathF.Tau / BoundsPosts);
            points.Add(new Vector2(bounds.CenterX + sin * bounds.Radius, bounds.CenterZ + cos * bounds.Radius));
        }
        return points;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color4 colour)
    {
        SceneObject part = SceneObject.Create(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        part.Add(new MeshRenderer { Mesh = mesh, Color = colour, Unlit = true });
        return part;
    }

    /// <summary>The selected marker follows the pointer while it is dragged, before the drag becomes a step.</summary>
    private void ShowDrag(EditorState state, IslandTerrain island)
    {
        if (state.DragTo is not { } to || MarkerOf(state.Selected) is not { } marker) return;
        marker.Position = state.Selected.Pick == EditorPick.Spawn
            ? EditorGround.SpawnPoint(island, state.Session.Level.Spawn with { Bearing = EditorGround.BearingOf(to) })
            : EditorGround.At(island, to);
    }

    /// <summary>How much a marker's pin grows at <paramref name="at"/> seen from <paramref name="eye"/>.</summary>
    internal static float Growth(Vector3 eye, Vector3 at) => MathF.Max(1f, Vector3.Distance(eye, at) / PinDistance);

    private void Grow()
    {
        if (Camera.Main is not { } camera) return;
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < growing.Count; i++)
        {
            (Transform part, Vector3 size, bool keepLength) = growing[i];
            float growth = Growth(eye, part.Position);
            part.LocalScale = keepLength ? new Vector3(size.X * growth, size.Y * growth, size.Z) : size * growth;
        }
    }
}
