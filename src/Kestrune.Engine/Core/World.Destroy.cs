namespace Kestrune.Engine;

// Destruction: objects read as gone at once and are taken out at the end of the frame.
public sealed partial class World
{
    private readonly List<GameObject> deadObjects = new(32);
    private readonly List<Component> deadComponents = new(16);
    private bool anyDead;

    private static readonly Predicate<GameObject> isDeadObject = g => !g.alive;
    private static readonly Predicate<Component> isDeadComponent = c => !c.alive || c.owner is not { alive: true };

    internal void DestroyNow(GameObject go)
    {
        MarkDead(go);
        deadObjects.Add(go);
        anyDead = true;
    }

    internal void DestroyNow(Component c)
    {
        c.alive = false;
        deadComponents.Add(c);
        anyDead = true;
    }

    private static void MarkDead(GameObject go)
    {
        go.alive = false;
        for (var i = 0; i < go.components.Count; i++) go.components[i].alive = false;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.alive) MarkDead(child);
        }
    }

    /// <summary>Runs OnDisable/OnDestroy of everything destroyed so far and removes it from the world.</summary>
    internal void ProcessDestroyed()
    {
        if (!anyDead) return;
        // Callbacks may destroy more; the loops pick those up as the lists grow.
        for (var round = 0; round < 64 && (deadObjects.Count > 0 || deadComponents.Count > 0); round++)
        {
            for (var i = 0; i < deadObjects.Count; i++)
            {
                var go = deadObjects[i];
                FinalizeObject(go);
                go.Transform.DetachFromParent();
            }
            deadObjects.Clear();
            for (var i = 0; i < deadComponents.Count; i++)
            {
                var c = deadComponents[i];
                FinalizeComponent(c);
                c.owner?.components.Remove(c);
            }
            deadComponents.Clear();
            if (deadObjects.Count == 0) FinalizeStragglers();
        }
        anyDead = false;
        objects.RemoveAll(isDeadObject);
        updaters.RemoveAll(isDeadComponent);
        lateUpdaters.RemoveAll(isDeadComponent);
        fixedUpdaters.RemoveAll(isDeadComponent);
        pendingStart.RemoveAll(isDeadComponent);
    }

    /// <summary>
    /// Dead objects that no walk reached: a child taken out from under its dying parent by a callback
    /// (OnDisable or OnDestroy) still gets its callbacks, and the systems drop it.
    /// </summary>
    private void FinalizeStragglers()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive || go.finalized) continue;
            FinalizeObject(go);
            go.Transform.DetachFromParent();
        }
    }

    private void FinalizeObject(GameObject go)
    {
        if (go.finalized) return;
        go.finalized = true;
        // A child attached after its parent was destroyed goes with it.
        if (go.alive) MarkDead(go);
        for (var i = 0; i < go.components.Count; i++) FinalizeComponent(go.components[i]);
        for (var i = 0; i < systems.Count; i++)
        {
            try { systems[i].OnObjectDestroyed(go); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) FinalizeObject(t.GetChild(i).GameObject);
    }

    private void FinalizeComponent(Component c)
    {
        if (c.finalized) return;
        c.finalized = true;
        if (c.live)
        {
            c.live = false;
            Call(c, Callback.OnDisable);
        }
        if (c.awoken) Call(c, Callback.OnDestroy);
        CancelTimers(c, null);
    }
}
