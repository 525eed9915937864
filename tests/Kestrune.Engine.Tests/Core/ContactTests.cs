/*
 * Sends collision events straight through the world, without stepping a frame, and records which
 * handlers hear them. Two components on one object keep separate lists, which shows that disabling
 * a component does not mute it, while deactivating or destroying its object does.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class ContactTests
{
    private sealed class Hit : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnCollisionEnter(Collision c) => Seen.Add("enter");
        protected internal override void OnCollisionStay(Collision c) => Seen.Add("stay");
        protected internal override void OnCollisionExit(Collision c)
        {
            // Recorded before the throw, so both lists can show the exit even though both handlers
            // fail: one exception must neither stop the dispatch nor escape SendCollision.
            Seen.Add("exit");
            throw new InvalidOperationException("handler failed");
        }
    }

    [Fact]
    public void Contacts_reach_every_component_of_an_active_object_disabled_ones_included()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var a = go.AddComponent<Hit>();
        var b = go.AddComponent<Hit>();
        b.Enabled = false;
        var w = host.World;
        w.SendCollision(go, ContactEvent.Enter, null!);
        w.SendCollision(go, ContactEvent.Stay, null!);
        w.SendCollision(go, ContactEvent.Exit, null!);
        Assert.Equal(new[] { "enter", "stay", "exit" }, a.Seen);
        Assert.Equal(new[] { "enter", "stay", "exit" }, b.Seen);

        go.SetActive(false);
        w.SendCollision(go, ContactEvent.Enter, null!);
        go.SetActive(true);
        GameObject.Destroy(go);
        w.SendCollision(go, ContactEvent.Enter, null!);
        Assert.Equal(3, a.Seen.Count);
    }
}
