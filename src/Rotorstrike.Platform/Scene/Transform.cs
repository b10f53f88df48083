/*
 * Keeps a tree of placements in which local position, rotation and scale are the stored truth and
 * world values are derived. A change to a local value or a parent link calls MarkStale, which
 * flags the node and its descendants; a later read of a world value calls Refresh, which pulls the
 * parent's world values first and caches the result. World setters convert their value into the
 * parent's space and store it through the local setters. SetParent joins both halves: it reads the
 * world placement, relinks the node, then writes the placement back.
 */
using System.Numerics;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Platform.Scene;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World placement, worked out on first read after a change here or above. A node that needs working out has
    // every descendant needing it too, so marking stops at a node already marked.
    private bool worldStale = true;
    /// <summary>
    /// These three hold meaningful values only while worldStale is false, so read them after
    /// Refresh.
    /// </summary>
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalising on each write keeps rounding errors from building up when a rotation is
        // repeatedly multiplied, as Rotate does.
        set { localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set { localRotation = Mathx.Euler(value); MarkStale(); }
    }

    /// <summary>
    /// The local position goes through the parent's whole matrix, scale included: under an
    /// unrotated parent at the origin with scale 2, local x 3 reads as world x 6. The node's own
    /// cache is not needed.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            Refresh();
            return worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left. With
        // both turns about one axis, a parent at 90 degrees and a wanted 120 store a local 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// System.Numerics transforms row vectors, so factors apply left to right: scale, then rotate,
    /// then translate. Another order would let scale or rotation alter the translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale; TransformPoint also scales
    /// and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Puts back a local pose read from <see cref="LocalPosition"/> and <see cref="LocalRotation"/>, exactly (no normalising).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkStale();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns by Euler angles in degrees, about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion turn = Mathx.Euler(eulerDegrees);
        // The right-hand quaternion applies first. Putting the turn on the left adds it after the
        // present rotation, about world axes; on the right it acts about the object's own axes.
        if (worldSpace) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    public void Translate(Vector3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        Vector3 direction = worldTarget - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (direction.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(direction, up);
    }

    /// <summary>Moves this node under <paramref name="parent"/>; with <paramref name="keepWorld"/> its world placement stays.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // IsChildOf counts the node itself, so this also refuses making a node its own parent. A
        // cycle would make the walks up through Parent endless.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        // Read before detaching, because these values depend on the old parent.
        Vector3 keptPosition = Position;
        Quaternion keptRotation = Rotation;
        Vector3 keptScale = LossyScale;

        SceneObject.DetachFromParentOrScene();
        Parent = parent;
        parent?.children.Add(this);
        // Must follow the relinking: a cached placement still belongs to the old parent, and a
        // fresh node under a stale parent would break the rule MarkStale relies on.
        MarkStale();

        if (keepWorld)
        {
            Position = keptPosition;
            Rotation = keptRotation;
            // Undoes the per-axis product in Refresh: a kept scale of 3 under a parent scale of 2
            // becomes 1.5 locally.
            LocalScale = parent is null ? keptScale : keptScale / parent.LossyScale;
        }
        SceneObject.AfterReparent();
    }

    internal void RemoveFromParentList()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkStale();
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a direct child by exact name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        ReadOnlySpan<char> rest = path;
        while (current is not null)
        {
            // For "a/b" the first pass finds child "a" and leaves "b"; the second finds "b" and
            // stops, having no slash left. A missing name makes current null and ends the search
            // with null.
            int slash = rest.IndexOf('/');
            current = current.ChildNamed(slash < 0 ? rest : rest[..slash]);
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return current;
    }

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        // Among children sharing a name, the first in list order wins.
        foreach (Transform child in children)
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        return null;
    }

    internal void CopyPlacementFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkStale();
    }

    /// <summary>
    /// Links directly, without SetParent's cycle check, detaching or world placement handling. The
    /// child must not be in another parent's list, as it is not removed from there.
    /// </summary>
    internal void AttachChild(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkStale();
    }

    /// <summary>This node's world placement and all below it must be worked out again.</summary>
    private void MarkStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    /// <summary>Works out the world placement from the parent's, the same way a walk up the tree would.</summary>
    private void Refresh()
    {
        if (!worldStale) return;
        if (Parent is null)
        {
            localToWorld = LocalMatrix;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so a node becomes fresh only
            // after its ancestors. That is why a stale node cannot have a fresh descendant.
            localToWorld = LocalMatrix * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
        }
        worldStale = false;
    }
}
