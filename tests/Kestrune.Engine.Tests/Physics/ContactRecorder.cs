/*
 * Turns contact callbacks into lines of text, so that tests can compare which contacts were
 * reported, and in what order, as plain strings.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

/// <summary>Writes every contact callback it gets into a shared list as "receiver:Kind:other".</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// Replaceable, so that several recorders can be given one list, which then also holds the
    /// order of callbacks between objects.
    /// </summary>
    public List<string> Lines = new();
    /// <summary>
    /// Raised on enter only, after the line is added, for tests that need the contact's details.
    /// </summary>
    public Action<Collision>? OnCollision;

    private void Add(string kind, Collider other) => Lines.Add($"{Name}:{kind}:{other.Name}");

    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision c)
    {
        Add("CollisionEnter", c.Collider);
        OnCollision?.Invoke(c);
    }

    protected internal override void OnCollisionStay(Collision c) => Add("CollisionStay", c.Collider);
    protected internal override void OnCollisionExit(Collision c) => Add("CollisionExit", c.Collider);
}
