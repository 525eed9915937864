using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

/// <summary>
/// Places a library body as the library's own position setter does, with a cheaper broad-phase part.
/// The setter takes every shape of the body out of the library's tree and puts it back with a search
/// for new pairs, even when the body moved a hair (the riding code turns its rider a little several
/// times a step, and every query in between takes the move over); the library's step does that only
/// for shapes that left the margin its tree keeps round each one. Here too: a shape whose new box
/// still lies inside its margin stays where it is in the tree, and its pairs, found for the whole
/// margin, still hold. The rest of the setter (the world inertia, the contact caches, waking the body)
/// is the library's own, found once by name; without it the setter is used as it is.
/// </summary>
internal static class LibraryMove
{
    private static readonly Action<RigidBody>? UpdateWorldInertia = Find("UpdateWorldInertia");
    private static readonly Action<RigidBody>? ClearContactCache = Find("ClearContactCache");
    private static readonly Func<Jitter2.World, float>? BroadphaseStepDt = FindStepDt();

    private static Func<Jitter2.World, float>? FindStepDt()
    {
        var getter = typeof(Jitter2.World).GetProperty("BroadphaseStepDt", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.GetMethod;
        if (getter == null || getter.ReturnType != typeof(float)) return null;
        try
        {
            return getter.CreateDelegate<Func<Jitter2.World, float>>();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static Action<RigidBody>? Find(string name)
    {
        var m = typeof(RigidBody).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        if (m == null || m.ReturnType != typeof(void)) return null;
        try
        {
            return m.CreateDelegate<Action<RigidBody>>();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Whether moves take the cheaper path (the library's own steps were found).</summary>
    internal static bool Light => UpdateWorldInertia != null && ClearContactCache != null && BroadphaseStepDt != null;

    /// <summary>Turns and places <paramref name="body"/> (its centre of mass at <paramref name="position"/>).</summary>
    public static void SetPose(RigidBody body, JQuaternion orientation, JVector position)
    {
        if (!Light)
        {
            body.Data.Orientation = orientation;
            body.Position = position;
            return;
        }
        ref var d = ref body.Data;
        d.Orientation = orientation;
        d.Position = position;
        UpdateWorldInertia!(body);
        ClearContactCache!(body);
        var world = body.World;
        var tree = world.DynamicTree;
        var dt = BroadphaseStepDt!(world);
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++) Refit(tree, shapes[i], dt);
        body.SetActivationState(true);
    }

    /// <summary>
    /// Works out a shape's box where its body now is; only a shape that left its margin in the tree is
    /// put in again (with the search for its new pairs).
    /// </summary>
    public static void Refit(DynamicTree tree, RigidBodyShape shape, float dt)
    {
        shape.UpdateWorldBoundingBox(dt);
        var node = ((IDynamicTreeProxy)shape).NodePtr;
        var nodes = tree.Nodes;
        if ((uint)node < (uint)nodes.Length && ReferenceEquals(nodes[node].Proxy, shape))
        {
            var box = shape.WorldBoundingBox;
            if (nodes[node].ExpandedBox.Contains(box)) return;
        }
        tree.Update(shape, dt);
    }
}
