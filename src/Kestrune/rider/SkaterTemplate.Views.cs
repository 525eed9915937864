/*
 * Adds the drawn parts to the rider root that Build has put together: labels, particle effects and
 * a camera facing the rider. Build calls AddViews last, since it looks up the SkaterGrind
 * component and the "CenterOfBalance" child made earlier. The finished objects are handed over
 * through fields of Skater, SkaterGrind and CenterCol. Emitters are created with PlayOnAwake off
 * and the camera disabled, so other code has to start them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public static partial class SkaterTemplate
{
    public const string NameLabel = "txName";
    public const string RankLabel = "txRank";
    public const string FrontCamera = "Front Camera";

    static partial void AddViews(GameObject root, Skater sk)
    {
        var t = root.Transform;
        sk.txmName = Label(t, NameLabel, new Vector3(0f, 1.9f, 0f), 0.25f, rank: false);
        sk.txmRank = Label(t, RankLabel, new Vector3(0f, 2.2f, 0f), 0.35f, rank: true);

        var grind = root.GetComponent<SkaterGrind>()!;
        Sparks(t, "sparksFront", new Vector3(0f, 0.1f, RiderRig.FrontAxle.Z), grind.sparksFront);
        Sparks(t, "sparksCenter", new Vector3(0f, 0.15f, 0f), grind.sparksCenter);
        Sparks(t, "sparksBack", new Vector3(0f, 0.1f, RiderRig.RearAxle.Z), grind.sparksBack);

        // Looping off, rate 0 and a burst of 40 make each play one puff instead of a stream; these
        // lines override what Emitter set.
        var impact = Emitter(t, "effImpact", new Vector3(0f, 1f, 0f), new Color(1f, 1f, 0.7f), new Color(1f, 0.6f, 0.2f, 0f));
        impact.Loop = false;
        impact.Rate = 0f;
        impact.Burst = 40;
        impact.Spread = 90f;
        impact.Speed = 5f;
        impact.Lifetime = 0.4f;
        // The lookup needs the child's exact name and its CenterCol; renaming either side makes
        // this throw while the rider is built.
        root.Transform.Find("CenterOfBalance")!.GetComponent<CenterCol>()!.effImpact = impact;

        // The trick draw's three effects: a ring of light, rising stars and a final burst.
        var gacha = new GameObject("effectsGacha", t);
        sk.effectsGacha = new[]
        {
            Emitter(gacha.Transform, "gachaRing", new Vector3(0f, 0.1f, 0f), new Color(0.6f, 0.9f, 1f), new Color(0.2f, 0.4f, 1f, 0f), 90f, 2f, 1.2f),
            Emitter(gacha.Transform, "gachaStars", new Vector3(0f, 0.5f, 0f), new Color(1f, 0.95f, 0.5f), new Color(1f, 0.7f, 0.2f, 0f), 30f, 3f, 1.5f),
            Emitter(gacha.Transform, "gachaBurst", new Vector3(0f, 1f, 0f), new Color(1f, 1f, 1f), new Color(1f, 0.5f, 0.9f, 0f), 180f, 6f, 0.8f),
        };
        // Index 2 is the burst, so the order of the array above matters.
        sk.effectsGacha[2].Burst = 80;
        sk.effectsGacha[2].Rate = 0f;
        sk.effectsGacha[2].Loop = false;

        // Looks at the rider's face (the face picture); off unless a screen switches it on.
        var front = new GameObject(FrontCamera, t);
        front.Transform.LocalPosition = new Vector3(0f, 1.6f, 1.3f);
        // Both points are at height 1.6, so the direction is (0, 0, -1.2): level, looking back at
        // the rider from the front.
        front.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 1.6f, 0.1f) - front.Transform.LocalPosition, Vector3.UnitY);
        var cam = front.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.Depth = 10f;
        cam.Enabled = false;
    }

    private static TextLabel3D Label(Transform parent, string name, Vector3 at, float size, bool rank)
    {
        var go = Child(parent, name, at);
        var label = go.AddComponent<TextLabel3D>();
        label.Size = size;
        label.FaceCamera = true;
        label.Text = "";
        label.Color = rank ? new Color(1f, 0.85f, 0.2f) : Color.White;
        var bb = go.AddComponent<BillBoarder>();
        bb.IsScale = true;
        bb.IsRankNumber = rank;
        return label;
    }

    /// <summary>
    /// Fills the caller's array in place, so it must already have at least two slots: 0 the weak
    /// spark, 1 the strong one.
    /// </summary>
    private static void Sparks(Transform parent, string name, Vector3 at, ParticleEmitter[] set)
    {
        var holder = Child(parent, name, at);
        set[0] = Emitter(holder.Transform, "spark", Vector3.Zero, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f), 60f, 2.5f, 0.35f);
        set[1] = Emitter(holder.Transform, "sparkStrong", Vector3.Zero, new Color(1f, 1f, 0.7f), new Color(1f, 0.5f, 0.1f, 0f), 70f, 4.5f, 0.5f);
        set[0].Rate = 60f;
        set[1].Rate = 160f;
    }

    /// <summary>
    /// The cap of 128 bounds rate times lifetime: the strong spark at 160 a second for 0.5 s keeps
    /// about 80 alive. A larger rate or burst may need a higher cap.
    /// </summary>
    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 at, Color start, Color end, float spread = 25f, float speed = 3f, float life = 1f)
    {
        var go = Child(parent, name, at);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Additive = true;
        e.StartColor = start;
        e.EndColor = end;
        e.Spread = spread;
        e.Speed = speed;
        e.Lifetime = life;
        e.StartSize = 0.08f;
        e.EndSize = 0.02f;
        e.MaxParticles = 128;
        return e;
    }
}
