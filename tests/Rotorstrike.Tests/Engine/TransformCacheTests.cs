/*
 * Builds a chain of grandparent, parent and child beside a separate node, applies one named change
 * and compares the world values read from Transform with values worked out afresh. The Fresh
 * helpers climb from a node to its root and use local placements only, so they cannot pick up a
 * stored world value. They stand as the reference for matrix, rotation, scale and position.
 */
using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Engine;

/// <summary>
/// The world placement is kept between reads; every change above or at a node, including a move to another parent,
/// must show in the next read exactly as a fresh walk up the tree gives it.
/// </summary>
public class TransformCacheTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below; a name without one would change nothing
    /// and still pass.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "grandparent moves", "grandparent turns", "grandparent scales", "parent turns by euler angles",
        "parent rotates", "child moves in world", "child to other parent", "child to other parent keeping world",
        "child to the root", "parent to the root keeping world", "grandparent under other", "copy of the parent",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_read_after_any_change_matches_a_fresh_walk_up_the_tree(string change)
    {
        var fixture = new SceneFixture();
        GameScene scene = fixture.Scene;
        SceneObject grandparent = Placed(scene.CreateObject("Grandparent"), new Vector3(1, 2, 3), 10f, 2f);
        SceneObject parent = Placed(scene.CreateObject("Parent", grandparent), new Vector3(0, 4, 0), 35f, 0.5f);
        SceneObject child = Placed(scene.CreateObject("Child", parent), new Vector3(2, 0, -1), -60f, 3f);
        SceneObject other = Placed(scene.CreateObject("Other"), new Vector3(-5, 1, 7), 90f, 1.5f);
        // The node to check after the change; only the copy case replaces it.
        SceneObject watched = child;
        AssertFresh(child.Transform); // fills the caches along the chain

        // Without the read just before, no world value would be stored yet and a stale one could
        // not show.
        switch (change)
        {
            // Changes to the grandparent must reach the child two levels down, although the child
            // itself is not touched.
            case "grandparent moves": grandparent.Transform.Position += new Vector3(3, -1, 2); break;
            case "grandparent turns": grandparent.Transform.Rotation = Mathx.Euler(0f, 120f, 15f); break;
            case "grandparent scales": grandparent.Transform.LocalScale = new Vector3(1f, 4f, 0.25f); break;
            case "parent turns by euler angles": parent.Transform.LocalEulerAngles = new Vector3(20f, 0f, 45f); break;
            case "parent rotates": parent.Transform.Rotate(new Vector3(0f, 30f, 0f), worldSpace: true); break;
            case "child moves in world": child.Transform.Position = new Vector3(9, 9, 9); break;
            case "child to other parent": child.Transform.SetParent(other.Transform, keepWorld: false); break;
            // Keeping the world placement rewrites the local one. The check then compares the two
            // with each other; it does not compare the position with the one before the move.
            case "child to other parent keeping world": child.Transform.SetParent(other.Transform); break;
            case "child to the root": child.Transform.SetParent(null, keepWorld: false); break;
            case "parent to the root keeping world": parent.Transform.SetParent(null); break;
            case "grandparent under other": grandparent.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "copy of the parent":
                // Child 0 of the copy is the copied child, which must take its place from its new
                // ancestors and not from the node it was copied from.
                watched = scene.Instantiate(parent, new Vector3(-2, 0, 1), Mathx.Euler(0f, 45f, 0f), other.Transform).Transform.GetChild(0).SceneObject;
                break;
        }

        AssertFresh(watched.Transform);
        // In the copy case this checks that the source was left intact.
        AssertFresh(child.Transform);
    }

    /// <summary>
    /// Mixes turns about two axes with an uneven scale, so that a wrong order of multiplication
    /// changes the result. Yaw 10 and scale 2 give a roll of 5 and a scale of (2, 3, 2).
    /// </summary>
    private static SceneObject Placed(SceneObject node, Vector3 position, float yaw, float scale)
    {
        node.Transform.LocalPosition = position;
        node.Transform.LocalRotation = Mathx.Euler(0f, yaw, yaw * 0.5f);
        node.Transform.LocalScale = new Vector3(scale, scale * 1.5f, scale);
        return node;
    }

    /// <summary>The world matrix worked out from the local placements alone.</summary>
    private static Matrix4x4 Fresh(Transform node) => node.Parent is null ? node.LocalMatrix : node.LocalMatrix * Fresh(node.Parent);

    /// <summary>
    /// The parent stands on the left because the right-hand factor of a quaternion product is
    /// applied first. Each level below the root is normalized.
    /// </summary>
    private static Quaternion FreshRotation(Transform node) =>
        node.Parent is null ? node.LocalRotation : Quaternion.Normalize(FreshRotation(node.Parent) * node.LocalRotation);

    /// <summary>
    /// Multiplies the scales axis by axis and leaves rotation out, unlike the matrix.
    /// </summary>
    private static Vector3 FreshScale(Transform node) => node.Parent is null ? node.LocalScale : FreshScale(node.Parent) * node.LocalScale;

    private static void AssertFresh(Transform node)
    {
        // These comparisons have no tolerance, so the helpers must multiply in the same order and
        // grouping as Transform; another grouping can differ in the last bits.
        Assert.Equal(Fresh(node), node.LocalToWorld);
        Assert.Equal(FreshRotation(node), node.Rotation);
        Assert.Equal(FreshScale(node), node.LossyScale);
        // A local position is measured in the parent's space, so the parent's matrix carries it to
        // the world; a root's is already there.
        Assert.Equal(node.Parent is null ? node.LocalPosition : Vector3.Transform(node.LocalPosition, Fresh(node.Parent)), node.Position);
    }
}
