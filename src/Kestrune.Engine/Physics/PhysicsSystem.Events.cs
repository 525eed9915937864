namespace Kestrune.Engine;

public sealed partial class PhysicsSystem
{
    private readonly List<Collision> collisionPool = new(64);
    private int collisionsUsed;

    /// <summary>
    /// Calls the contact callbacks of the last step, in the simulation's report order (trigger pairs,
    /// then collision pairs, each by collider creation order; within a pair the older collider's side
    /// first). Each side's callbacks go to the components of the collider's object and, when the
    /// collider sits on a child, also to those of its body's object. A side whose object is gone or
    /// inactive gets nothing; the other side still hears of the exit.
    /// </summary>
    private void DeliverEvents()
    {
        var reports = Simulation.Events;
        collisionsUsed = 0;
        for (var i = 0; i < reports.Length; i++)
        {
            var e = reports[i];
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            if (e.IsTrigger)
            {
                SendTrigger(e.Kind, a, b);
                SendTrigger(e.Kind, b, a);
            }
            else
            {
                var points = Simulation.ContactPoints.Slice(e.FirstPoint, e.PointCount);
                SendCollision(e.Kind, a, b, -e.RelativeVelocity, points, flip: false);
                points = Simulation.ContactPoints.Slice(e.FirstPoint, e.PointCount);
                SendCollision(e.Kind, b, a, e.RelativeVelocity, points, flip: true);
            }
        }
    }

    // A destroyed or disabled collider's object still hears of the contacts it ends, unless the object
    // itself is gone or inactive.
    private static bool Receives(Collider self) => self.owner is { IsAlive: true, ActiveInHierarchy: true };

    private static void SendTrigger(ContactKind kind, Collider self, Collider other)
    {
        if (!Receives(self)) return;
        var go = self.GameObject;
        SendTrigger(go, kind, other);
        var bodyObject = self.home?.GameObject;
        if (bodyObject != null && bodyObject != go && bodyObject.IsAlive && bodyObject.ActiveInHierarchy)
            SendTrigger(bodyObject, kind, other);
    }

    // Like the classic engines, contact callbacks reach disabled components of an active object too,
    // so that a component can switch itself on in response to a contact.
    private static void SendTrigger(GameObject go, ContactKind kind, Collider other)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.IsAlive) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private void SendCollision(ContactKind kind, Collider self, Collider other, System.Numerics.Vector3 relativeVelocity,
        ReadOnlySpan<ContactPointData> points, bool flip)
    {
        if (!Receives(self)) return;
        if (collisionsUsed == collisionPool.Count)
        {
            // Grown by doubling: a busier step than any before allocates once, not once per extra contact.
            for (var n = Math.Max(16, collisionPool.Count); n > 0; n--) collisionPool.Add(new Collision());
        }
        var record = collisionPool[collisionsUsed++];
        record.Set(self, other, relativeVelocity, points, flip);
        var go = self.GameObject;
        SendCollision(go, kind, record);
        var bodyObject = self.home?.GameObject;
        if (bodyObject != null && bodyObject != go && bodyObject.IsAlive && bodyObject.ActiveInHierarchy)
            SendCollision(bodyObject, kind, record);
    }

    private static void SendCollision(GameObject go, ContactKind kind, Collision record)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.IsAlive) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.CollisionEnter: c.OnCollisionEnter(record); break;
                    case ContactKind.CollisionStay: c.OnCollisionStay(record); break;
                    default: c.OnCollisionExit(record); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
