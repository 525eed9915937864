/*
 * Checks how transforms combine position, rotation and scale along a parent chain, how they move
 * and turn, and how the hierarchy is searched and changed. Each test opens a HeadlessHost before
 * it creates objects and disposes it at the end; the destroy test also steps the host, since
 * removal happens at the end of a frame. Placements go through the two Near helpers because turned
 * floats seldom match exactly, while parents and children are compared by reference. Many expected
 * values rest on one fact: a yaw of 90 degrees takes +z to +x, and +x to -z.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the points, so the tolerance bounds the error of the whole
    /// vector and not of each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations, not component by component.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Mathx.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_values(bool worldStays)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Mathx.Euler(10, 20, 30);
        child.LocalScale = new Vector3(4, 4, 4);

        child.SetParent(parent, worldStays);

        if (worldStays)
        {
            // The world values survive the new parent, so the local ones must change: a world
            // scale of 4 under a parent scaled by 2 leaves a local scale of 2.
            Near(new Vector3(1, 2, 3), child.Position);
            Near(Mathx.Euler(10, 20, 30), child.Rotation);
            Near(new Vector3(4, 4, 4), child.LossyScale);
            Near(new Vector3(2, 2, 2), child.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.LocalPosition);
            // The kept local position (1, 2, 3) is first scaled by the parent's 2 to (2, 4, 6),
            // then turned by its rotation, then moved by its position. The scales multiply in the
            // same way, 4 x 2 = 8.
            Near(new Vector3(10, 0, 0) + Vector3.Transform(new Vector3(2, 4, 6), parent.Rotation), child.Position);
            Near(new Vector3(8, 8, 8), child.LossyScale);
        }
        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void Moving_a_parent_moves_children_and_bumps_their_version()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Read before the parent moves: the child's own local values stay the same below, so a
        // changed version can come from the parent alone.
        var v = child.Version;
        parent.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(v, child.Version);
        Near(new Vector3(5, 0, 1), child.Position);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        // The yaw turns the child's offset (0, 0, 1) into (1, 0, 0), which added to the parent's
        // (5, 0, 0) gives x = 6.
        Near(new Vector3(6, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Every_move_of_an_ancestor_after_a_read_changes_the_version_however_many_moves_follow()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid", root).Transform;
        var leaf = new GameObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var v = leaf.Version;
        // Moves while the subtree is already out of date reach it once and are all seen when it is read.
        root.Position = new Vector3(1, 0, 0);
        var afterFirst = leaf.Version;
        Assert.NotEqual(v, afterFirst);
        root.Position = new Vector3(2, 0, 0);
        mid.LocalRotation = Mathx.Euler(0, 90, 0);
        root.Position = new Vector3(3, 0, 0);
        Assert.NotEqual(afterFirst, leaf.Version);
        // Root ended at x = 3, and mid's yaw turns the leaf's (0, 0, 1) into (1, 0, 0), hence 4.
        // The moves made between the two reads must all show here, not just the first.
        Near(new Vector3(4, 0, 0), leaf.Position);
        // Reading a version brings the placement up to date, so the next move of any ancestor counts.
        var read = leaf.Version;
        mid.LocalPosition = new Vector3(0, 1, 0);
        Assert.NotEqual(read, leaf.Version);
        Near(new Vector3(4, 1, 0), leaf.Position);
        // Two reads with no move between them agree, so reading does not itself count as a change.
        Assert.Equal(leaf.Version, leaf.Version);
    }

    [Fact]
    public void RotateAround_orbits_and_turns_along()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(2, 0, 1);
        t.RotateAround(new Vector3(1, 0, 1), Vector3.UnitY, 90f);
        // The offset from the pivot is (1, 0, 0). Turned 90 degrees about y it becomes (0, 0, -1),
        // and added to the pivot (1, 0, 1) it gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), t.Position);
        Near(Mathx.Euler(0, 90, 0), t.Rotation);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        // A level right axis means the transform did not roll while pitching up towards the
        // target.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f);
        var before = t.Rotation;
        // A target at the transform's own position gives no direction to face, so the rotation has
        // to stay as it was.
        t.LookAt(t.Position);
        Near(before, t.Rotation);
    }

    [Fact]
    public void Translate_and_Rotate_in_world_or_own_space()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Rotation = Mathx.Euler(0, 90, 0);
        t.Translate(new Vector3(0, 0, 2));
        // The default space is the transform's own: 2 along its forward is 2 along world +x after
        // the yaw. With Space.World the same vector goes along world z.
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
        t.Rotate(new Vector3(90, 0, 0));          // own x: nose down
        Near(-Vector3.UnitY, t.Forward);
        t.Rotation = Mathx.Euler(0, 90, 0);
        t.Rotate(Vector3.UnitY, 90, Space.World);
        // The world turn adds to the yaw already there, 90 + 90 = 180, so forward points along -z.
        Near(-Vector3.UnitZ, t.Forward);
        Assert.Equal(180f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Find_and_FindDeep_include_inactive_children_and_skip_destroyed_ones()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", a).Transform;
        var c = new GameObject("c", b).Transform;
        a.GameObject.SetActive(false);
        Assert.Same(a, root.Find("a"));
        // Find takes a direct child's name or a slash-separated path, so the grandchild is not
        // found by its bare name; FindDeep searches further down.
        Assert.Null(root.Find("b"));
        Assert.Same(c, root.Find("a/b/c"));
        Assert.Same(c, root.FindDeep("c"));
        Assert.Same(a, c.GetAncestor(2));
        Assert.Null(c.GetAncestor(9));
        Assert.Same(root, c.Root);
        GameObject.Destroy(b.GameObject);
        // Destroying b hides its whole subtree from the search at once, although b still counts as
        // a child until the frame ends.
        Assert.Null(root.FindDeep("c"));
        Assert.Equal(1, a.ChildCount); // leaves at the end of the frame
        host.Step();
        Assert.Equal(0, a.ChildCount);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // The request would close a loop, so it is ignored without an exception and both parents
        // stay as they were.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }
}
