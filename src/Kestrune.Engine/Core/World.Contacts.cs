namespace Kestrune.Engine;

/// <summary>Kinds of contact callback the physics system delivers.</summary>
public enum ContactEvent
{
    Enter,
    Stay,
    Exit,
}

// Delivery of contact callbacks, for the physics system (called from its OnFixedStep).
public sealed partial class World
{
    /// <summary>
    /// Calls OnTriggerEnter/Stay/Exit(<paramref name="other"/>) on every component of <paramref name="target"/>.
    /// Disabled components hear it too (so they can enable themselves in response); components of a
    /// destroyed or inactive object do not. Exceptions are logged and delivery goes on.
    /// </summary>
    public void SendTrigger(GameObject target, ContactEvent kind, Collider other) => Send(target, kind, false, other, null);

    /// <summary>Calls OnCollisionEnter/Stay/Exit(<paramref name="collision"/>) on every component of <paramref name="target"/>, as <see cref="SendTrigger"/>.</summary>
    public void SendCollision(GameObject target, ContactEvent kind, Collision collision) => Send(target, kind, true, null, collision);

    // One walk for both kinds of contact.
    private static void Send(GameObject target, ContactEvent kind, bool isCollision, Collider? other, Collision? collision)
    {
        if (!target.alive || !target.activeInHierarchy) return;
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.alive || !c.awoken || c.kinds == ComponentKinds.Transform) continue;
            try
            {
                if (isCollision)
                {
                    switch (kind)
                    {
                        case ContactEvent.Enter: c.OnCollisionEnter(collision!); break;
                        case ContactEvent.Stay: c.OnCollisionStay(collision!); break;
                        default: c.OnCollisionExit(collision!); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case ContactEvent.Enter: c.OnTriggerEnter(other!); break;
                        case ContactEvent.Stay: c.OnTriggerStay(other!); break;
                        default: c.OnTriggerExit(other!); break;
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            if (!target.alive || !target.activeInHierarchy) return;
        }
    }
}
