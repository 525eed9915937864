/*
 * Checks the labels that float over a rider by building a small world with one rider and one
 * camera, running frames and reading the label transforms back. Each test makes a LabelWorld, sets
 * a label's text, steps the host and then compares scale or height with the numbers BillBoarder
 * should give. The mode and camera distance are fixed when the world is built, so each case needs
 * its own world, and disposing it disposes the host.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider;

/// <summary>The riders' floating labels: scale by distance, the battle cut-off, hidden ranks and their height.</summary>
public sealed class BillBoarderTests
{
    /// <summary>
    /// The park cases run from 0.36 at distance 0 to 3.96 at 60, while battle gives 59 / 30 + 0.2 =
    /// 2.167 at 59 and zero at 61.
    /// </summary>
    [Theory]
    [InlineData(true, 59f, 59f / 30f + 0.2f)]
    [InlineData(true, 61f, 0f)]
    [InlineData(false, 60f, 3.96f)]
    [InlineData(false, 0f, 0.36f)]
    public void A_label_grows_with_its_distance_and_far_battle_labels_vanish(bool battle, float distance, float scale)
    {
        using var w = new LabelWorld(battle ? DB.GameMode.BATTLE : DB.GameMode.MYPARK, distance);
        w.Rider.txmName!.Text = "Rider";
        w.Host.Step(1);
        var bb = w.Rider.txmName.GetComponent<BillBoarder>()!;
        Assert.Equal(scale, bb.scaleByDis, 3);
        var got = w.Rider.txmName.Transform.LocalScale;
        // The x scale carries the opposite sign to y and z, so the expected vector is mirrored on
        // that axis.
        Assert.True(Vector3.Distance(new Vector3(-scale, scale, scale), got) < 1e-4f, $"scale {got}");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-")]
    public void A_rank_of_nothing_is_hidden(string rank)
    {
        using var w = new LabelWorld(DB.GameMode.BATTLE, 10f);
        w.Rider.txmRank!.Text = rank;
        w.Host.Step(1);
        Assert.Equal(Vector3.Zero, w.Rider.txmRank.Transform.LocalScale);
        // A real rank after the hidden one shows that the zero scale is worked out again and does
        // not stick.
        w.Rider.txmRank.Text = "3";
        w.Host.Step(1);
        Assert.NotEqual(Vector3.Zero, w.Rider.txmRank.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Labels_ease_to_their_height_above_the_rider_lower_while_it_crouches(bool rank, bool crouch)
    {
        using var w = new LabelWorld(DB.GameMode.MYPARK, 20f);
        if (crouch) w.Rider.skst!.ToState(SkaterState.State.CROUCH, true);
        var label = rank ? w.Rider.txmRank! : w.Rider.txmName!;
        label.Text = rank ? "1" : "Rider";
        w.Host.Step(1);
        // Kept after a single frame, so the test can tell easing from a jump straight to the final
        // height.
        float first = label.Transform.Position.Y;
        w.Host.Step(300);
        float s = BillBoarder.ScaleAt(20f, battle: false);
        float want = BillBoarder.Height(s, rank, crouch) + 0.2f;
        Assert.Equal(want, label.Transform.Position.Y, 2);
        Assert.NotEqual(want, first, 2); // it moved there a little each frame
        if (rank) Assert.Equal(s / 1.5f + (crouch ? 1.45f : 1.75f), want - 0.2f, 4);
        else Assert.Equal(s / 5f + (crouch ? 1.4f : 1.7f), want - 0.2f, 4);
    }

    /// <summary>A rider of the template, not set up (its labels show), and the main camera straight ahead of it.</summary>
    private sealed class LabelWorld : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly Skater Rider;

        public LabelWorld(DB.GameMode mode, float cameraDistance)
        {
            DB.ResetForTests().gameMode = mode;
            // Registers the template only when Resources does not hold it yet.
            if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
            Rider = Resources.Instantiate(SkaterTemplate.Path)!.GetComponent<Skater>()!;
            // The rider is not set up here, so its state object is found and initialised by hand;
            // the crouch case needs it.
            Rider.skst = Rider.GetComponentInChildren<SkaterState>();
            Rider.skst?.Init();
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, cameraDistance);
        }

        public void Dispose() => Host.Dispose();
    }
}
