using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Queries against the colliders of the current world. Every query takes a layer mask (default: all
/// layers but "Ignore Raycast"), whether triggers count (default: they do) and a rigid body whose
/// colliders are skipped (so a body can cast from inside itself). A ray or sphere that starts inside
/// a collider does not hit that collider. Queries see what code changed since the last physics step
/// (see <see cref="SyncTransforms"/> for the fine print). Nothing here allocates per call: the "all"
/// forms fill the caller's buffer or list.
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;
    public const int AllLayers = Layers.Everything;

    [ThreadStatic] private static List<ShapeHit>? hitScratch;
    [ThreadStatic] private static List<PhysicsShape>? shapeScratch;

    private static List<ShapeHit> Hits => hitScratch ??= new List<ShapeHit>(16);
    private static List<PhysicsShape> Shapes => shapeScratch ??= new List<PhysicsShape>(16);

    /// <summary>Gravity of the current world's physics (default (0, -9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsSystem.Current.Simulation.Gravity;
        set => PhysicsSystem.Current.Simulation.Gravity = JitterMath.IsFinite(value) ? value : PhysicsWorld.DefaultGravity;
    }

    /// <summary>Stops (or restarts) collisions between two layers; triggers between them stay silent too.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsSystem.Current.Simulation.SetLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        !PhysicsSystem.Current.Simulation.GetLayerCollision(layerA, layerB);

    /// <summary>
    /// Takes over every change code made to bodies and colliders at once. Queries do this by themselves
    /// at their first call after each step and in each frame, and for moved rigid bodies and newly
    /// enabled colliders at every call;
    /// call this after moving, scaling or switching static colliders when a query in the same step must see it.
    /// </summary>
    public static void SyncTransforms() => PhysicsSystem.Existing?.SyncTransforms();

    private static PhysicsWorld? Ready()
    {
        var s = PhysicsSystem.Existing;
        if (s == null) return null;
        s.SyncIfNeeded();
        return s.Simulation;
    }

    private static QueryFilter Filter(int layerMask, bool includeTriggers, Rigidbody? ignore) =>
        new(layerMask, includeTriggers, ignore?.body);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true, Rigidbody? ignore = null)
    {
        hit = default;
        var w = Ready();
        if (w == null || !w.Raycast(origin, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), out var h))
            return false;
        hit = RaycastHit.From(h);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true, Rigidbody? ignore = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Every collider along the ray (triggers included unless told), nearest first, one hit each.
    /// Clears <paramref name="results"/> and returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true, Rigidbody? ignore = null)
    {
        results.Clear();
        var w = Ready();
        if (w == null) return 0;
        var hits = Hits;
        w.RaycastAll(origin, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), hits);
        foreach (var h in hits) results.Add(RaycastHit.From(h));
        hits.Clear();
        return results.Count;
    }

    /// <summary>As the list form, into a buffer: the nearest hits that fit; returns how many were written.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true, Rigidbody? ignore = null)
    {
        var w = Ready();
        if (w == null) return 0;
        var hits = Hits;
        w.RaycastAll(origin, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), hits);
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = RaycastHit.From(hits[i]);
        hits.Clear();
        return n;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>
    /// along <paramref name="direction"/>; colliders it overlaps at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true,
        Rigidbody? ignore = null)
    {
        hit = default;
        var w = Ready();
        if (w == null || !w.SphereCast(origin, radius, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), out var h))
            return false;
        hit = RaycastHit.From(h);
        return true;
    }

    /// <summary>Every collider a moving sphere meets, nearest first; those it overlaps at the start come
    /// first with distance 0, point zero and the normal against the direction.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true,
        Rigidbody? ignore = null)
    {
        results.Clear();
        var w = Ready();
        if (w == null) return 0;
        var hits = Hits;
        w.SphereCastAll(origin, radius, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), hits);
        foreach (var h in hits) results.Add(RaycastHit.From(h));
        hits.Clear();
        return results.Count;
    }

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true,
        Rigidbody? ignore = null)
    {
        var w = Ready();
        if (w == null) return 0;
        var hits = Hits;
        w.SphereCastAll(origin, radius, direction, maxDistance, Filter(layerMask, includeTriggers, ignore), hits);
        var n = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = RaycastHit.From(hits[i]);
        hits.Clear();
        return n;
    }

    /// <summary>The colliders touching a sphere, in creation order. Clears <paramref name="results"/>.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = true, Rigidbody? ignore = null)
    {
        results.Clear();
        var w = Ready();
        if (w == null) return 0;
        var shapes = Shapes;
        w.OverlapSphere(center, radius, Filter(layerMask, includeTriggers, ignore), shapes);
        foreach (var s in shapes) results.Add((Collider)s.Owner!);
        shapes.Clear();
        return results.Count;
    }

    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = true, Rigidbody? ignore = null)
    {
        var w = Ready();
        if (w == null) return 0;
        var shapes = Shapes;
        w.OverlapSphere(center, radius, Filter(layerMask, includeTriggers, ignore), shapes);
        var n = Math.Min(shapes.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = (Collider)shapes[i].Owner!;
        shapes.Clear();
        return n;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = true,
        Rigidbody? ignore = null)
    {
        var w = Ready();
        if (w == null) return false;
        var shapes = Shapes;
        w.OverlapSphere(center, radius, Filter(layerMask, includeTriggers, ignore), shapes);
        var any = shapes.Count > 0;
        shapes.Clear();
        return any;
    }

    /// <summary>The colliders touching a box (centre, half extents, rotation), in creation order.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion? rotation = null,
        int layerMask = AllLayers, bool includeTriggers = true, Rigidbody? ignore = null)
    {
        results.Clear();
        var w = Ready();
        if (w == null) return 0;
        var shapes = Shapes;
        w.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, Filter(layerMask, includeTriggers, ignore), shapes);
        foreach (var s in shapes) results.Add((Collider)s.Owner!);
        shapes.Clear();
        return results.Count;
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion? rotation = null,
        int layerMask = AllLayers, bool includeTriggers = true, Rigidbody? ignore = null)
    {
        var w = Ready();
        if (w == null) return 0;
        var shapes = Shapes;
        w.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, Filter(layerMask, includeTriggers, ignore), shapes);
        var n = Math.Min(shapes.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = (Collider)shapes[i].Owner!;
        shapes.Clear();
        return n;
    }
}
