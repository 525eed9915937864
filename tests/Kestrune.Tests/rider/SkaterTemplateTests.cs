/*
 * Builds a rider from the registered template in a headless host and checks that the result is
 * wired well enough to ride. One test walks the object tree: named children, colliders, components
 * and the references between them. The other drives the state machine found through the rider's
 * model, from initialisation into idle and then into a pose. Both follow the same order: create
 * the host, register the template, then instantiate it by its path.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.rider;

public class SkaterTemplateTests
{
    /// <summary>
    /// Looked up by exact string, so the odd spellings must match the template's child names letter
    /// for letter.
    /// </summary>
    private static readonly string[] NamedChildren =
    {
        "CenterOfBalance", "UnderOfBalance", "penetrateGuard", "rayNose", "rayTail", "rayRight", "rayLeft",
        "defCamLocator", "fakieCamLocator", "menuCamLocator", "gachaCamLocator", "gachaNCamLocator",
        "attachAvaterMan", "attachAvaterWomen", "ShoesThin",
    };

    [Fact]
    public void TheTemplateCarriesEveryNamedChildColliderAndComponent()
    {
        using var host = new HeadlessHost();
        SkaterTemplate.Register();
        var rider = Resources.Instantiate(SkaterTemplate.Path)!;
        Assert.Equal("Skater", rider.Tag);
        Assert.NotNull(rider.GetComponent<Rigidbody>());
        Assert.NotNull(rider.GetComponent<SphereCollider>());
        foreach (var name in NamedChildren) Assert.NotNull(rider.Transform.Find(name));
        Assert.True(rider.Transform.Find("CenterOfBalance")!.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.NotNull(rider.Transform.Find("UnderOfBalance")!.GetComponent<SphereCollider>());
        Assert.True(rider.Transform.Find("penetrateGuard")!.GetComponent<CapsuleCollider>()!.IsTrigger);
        // Reference equality matters here: each collider script must point at the Skater of this
        // very instance, so a reference to any other rider fails even if that rider is configured
        // identically.
        Assert.Same(rider.GetComponent<Skater>(), rider.Transform.Find("CenterOfBalance")!.GetComponent<CenterCol>()!.skater);
        Assert.Same(rider.GetComponent<Skater>(), rider.Transform.Find("UnderOfBalance")!.GetComponent<UnderCol>()!.skater);
        Assert.Same(rider.GetComponent<Skater>(), rider.Transform.Find("penetrateGuard")!.GetComponent<PenetrateGuard>()!.skater);
        Assert.Equal(5, rider.GetComponentsInChildren<FootCol>().Length);
        Assert.Equal(2, rider.GetComponentsInChildren<Avater>().Length);
        // GetType() compares exact runtime types, so a subclass of a listed component would not
        // satisfy the check. Only components on the root object are examined, not those on
        // children.
        foreach (var c in new[] { typeof(Skater), typeof(SkaterGrind), typeof(SkaterScore), typeof(SkaterEdit), typeof(SkaterAI), typeof(ThirdPersonNetwork), typeof(SkaterFootColliders) })
            Assert.Contains(c, Enumerable.Range(0, rider.ComponentCount).Select(i => rider.GetComponentAt(i).GetType()));

        var sk = rider.GetComponent<Skater>()!;
        Assert.Equal("txRank", sk.txmRank!.GameObject.Name);
        Assert.NotNull(sk.txmName);
        Assert.All(new[] { sk.txmName, sk.txmRank }, l => Assert.NotNull(l.GetComponent<BillBoarder>()));
        Assert.True(sk.txmRank.GetComponent<BillBoarder>()!.IsRankNumber);
        Assert.Equal(3, sk.effectsGacha.Length);
        // Reducing the effects' parents to distinct values and expecting one proves that all three
        // hang under the same transform.
        Assert.Single(sk.effectsGacha.Select(e => e.Transform.Parent).Distinct());
        var grind = rider.GetComponent<SkaterGrind>()!;
        Assert.All(new[] { grind.sparksFront, grind.sparksCenter, grind.sparksBack }, set => Assert.All(set, Assert.NotNull));
        Assert.NotNull(rider.Transform.Find("CenterOfBalance")!.GetComponent<CenterCol>()!.effImpact);
        var front = rider.Transform.Find("Front Camera")!.GetComponent<Camera>()!;
        Assert.False(front.Enabled);
        Assert.True(sk.IsOtherPeer); // a copy until the set-up declares it local
        var edit = rider.GetComponent<SkaterEdit>()!;
        Assert.NotNull(edit.goPerson);
        Assert.Same(rider.Transform, edit.goPerson!.Transform.Parent);
        Assert.NotNull(edit.goPerson.Transform.Find("body"));
        Assert.NotNull(edit.goPerson.Transform.FindDeep("kes"));
    }

    [Fact]
    public void TheModelsStateMachineFindsTheRiderAndRuns()
    {
        using var host = new HeadlessHost();
        SkaterTemplate.Register();
        var rider = Resources.Instantiate(SkaterTemplate.Path)!;
        var edit = rider.GetComponent<SkaterEdit>()!;
        var st = edit.GetComponentByModel<SkaterState>()!;
        // Init runs before Sk and Anm are read, and the checks below expect it to have left both
        // set.
        st.Init();
        Assert.Same(rider.GetComponent<Skater>(), st.Sk);
        Assert.NotNull(st.Anm);
        st.ToState(SkaterState.State.IDLE, false);
        Assert.Equal(SkaterState.State.IDLE, st.state);
        Assert.Equal("IdleHigh", st.nextCurrentClip);
        // Runs 30 host steps in idle, so the pose is requested from a running state machine rather
        // than a freshly entered state.
        host.Step(30);
        edit.SetPose();
        Assert.True(st.Anm!.IsPlaying("PoseOnUI"));
    }
}
