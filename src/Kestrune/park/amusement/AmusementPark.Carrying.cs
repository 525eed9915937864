/*
 * Builds three rides under a given root, each from a visible model plus separate solid boxes or
 * hulls and a trigger that holds the riding component. Parts that must move with a ride are
 * children of its turning or swinging object, while boarding decks and ramps hang from the root
 * and stay still. Positions come from AmuseLayout, whose heights make the cabin and ship floors
 * meet their decks. The build methods leave the wheel, cabins, gondolas, ship and carousel in
 * fields shared with the rest of the class.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The rides that carry the rider: the big wheel's gondolas, the pirate ship and the carousel.
public sealed partial class AmusementPark
{
    /// <summary>The big wheel's turn per step, degrees (a turn in 72 s).</summary>
    public const float WheelStepTurn = 0.1f;

    /// <summary>
    /// Appends one entry per cabin to both cabins and gondolas, so equal positions added here mean
    /// the same cabin; a second call would append them again.
    /// </summary>
    private void BuildWheel(Transform root)
    {
        var hub = AmuseLayout.Wheel.Hub;
        var stand = Obj("bigWheel", root, hub);
        AmuseKit.View(stand, AmuseModels.WheelStand, AmuseMaterials.White);
        foreach (var x in new[] { -7f, 7f })
            foreach (var z in new[] { -2.5f, 2.5f })
            {
                // Offsets are from the hub, so -hub.Y is the ground: the 0.8 high foot, centred
                // 0.4 above it, stands exactly on y = 0.
                var foot = SolidBox("wheelFoot", stand.Transform, new Vector3(x, -hub.Y + 0.4f, z), new Vector3(1.2f, 0.8f, 1.2f), JibTags.Ground, default, AmuseMaterials.Steel);
                foot.GameObject.Name = "wheelFoot";
            }

        var w = Obj("wheel", stand.Transform, Vector3.Zero);
        AmuseKit.View(w, AmuseModels.Wheel, AmuseMaterials.White, AmuseMaterials.Gold);
        var spin = w.AddComponent<KanRot>();
        spin.jiku = 2;
        spin.speed = WheelStepTurn;
        wheel = w.Transform;

        for (int i = 0; i < AmuseLayout.Wheel.Cabins; i++)
        {
            // Pivot 0 is the lowest point of the rim, where the boarding deck is built.
            var pivot = Obj("pivot" + i, w.Transform, AmuseLayout.Wheel.PivotLocal(i));
            var cabin = Obj("cabin", pivot.Transform, Vector3.Zero);
            // Turning back by what the wheel turns keeps the cabin hanging upright.
            var hang = cabin.AddComponent<KanRot>();
            // The axis has to match the wheel's, or the opposite speeds would not cancel.
            hang.jiku = 2;
            hang.speed = -WheelStepTurn;
            AmuseKit.View(cabin, AmuseModels.Cabin, AmuseMaterials.Cabin, AmuseMaterials.White);
            Moving(cabin);
            var ct = cabin.Transform;
            const float d = AmuseLayout.Wheel.CabinDrop;
            // Half the thickness is taken off so that the floor's top lies at -d: for the lowest
            // cabin 18.4 - 14 - 3.4 = 1, the deck's height.
            SolidBox("cabinFloor", ct, new Vector3(0f, -d - 0.075f, 0f), new Vector3(3.2f, 0.15f, 3f), JibTags.Ground);
            SolidBox("cabinBack", ct, new Vector3(0f, -d + 1.25f, -1.5f), new Vector3(3.2f, 2.5f, 0.1f), JibTags.Ground);
            foreach (var x in new[] { -1.55f, 1.55f })
                SolidBox("cabinSide", ct, new Vector3(x, -d + 0.45f, 0f), new Vector3(0.1f, 0.9f, 3f), JibTags.Ground);
            // Fits between the walls and starts 0.05 above the floor. The side toward +z has no
            // wall, which leaves the way in from the deck open.
            var inside = TriggerBox("cabinInside", ct, new Vector3(0f, -d + 1.2f, 0f), new Vector3(3f, 2.3f, 2.9f));
            var carry = inside.AddComponent<Riding>();
            carry.lookForward = true;
            cabins.Add(carry);
            var see = inside.AddComponent<Gondora>();
            see.GonRen = cabin.GetComponent<MeshRenderer>();
            see.DefMat = AmuseMaterials.Cabin;
            see.AlpMat = AmuseMaterials.CabinGlass;
            gondolas.Add(see);
        }

        // The boarding deck in front of the lowest cabin, and its ramp from the avenue.
        float deckZ0 = AmuseLayout.Wheel.CabinOut + 1.65f, deckZ1 = deckZ0 + 5f, h = AmuseLayout.Wheel.DeckHeight;
        // The cabin floor ends 3.9 in front of the hub and the deck runs from 4.05 to 9.05, so a
        // gap of 0.15 lets the cabin pass.
        var deckAt = new Vector3(hub.X, h / 2f, hub.Z + (deckZ0 + deckZ1) / 2f);
        SolidBox("wheelDeck", root, deckAt, new Vector3(8f, h, deckZ1 - deckZ0), JibTags.Ground, default, AmuseMaterials.Wood);
        // Climbs 1 over a run of 8 and ends at the deck's far edge, at its full height.
        Ramp("wheelRamp", root, new Vector3(hub.X, 0f, hub.Z + deckZ1 + 8f), new Vector3(hub.X, h, hub.Z + deckZ1), 8f, AmuseMaterials.Wood);
    }

    private void BuildShip(Transform root)
    {
        var pivotAt = AmuseLayout.Ship.Pivot;
        var frame = Obj("shipFrame", root, pivotAt);
        AmuseKit.View(frame, AmuseModels.ShipFrame, AmuseMaterials.Steel);

        var pivot = Obj("shipPivot", root, pivotAt);
        ship = pivot.AddComponent<Ship>();
        var hull = Obj("hull", pivot.Transform, Vector3.Zero);
        AmuseKit.View(hull, AmuseModels.ShipHull, AmuseMaterials.Red, AmuseMaterials.Wood, AmuseMaterials.Gold);
        const float arm = AmuseLayout.Ship.Arm;
        Moving(hull);
        var ht = hull.Transform;
        // The deck's top is one arm below the pivot: 9.7 - 8.5 = 1.2 at rest, level with the
        // boarding decks.
        SolidBox("shipDeck", ht, new Vector3(0f, -arm - 0.06f, 0f), new Vector3(4f, 0.12f, 12.2f), JibTags.Ground);
        foreach (var z in new[] { -5.4f, 5.4f })
            SolidBox("shipEnd", ht, new Vector3(0f, -arm + 0.35f, z), new Vector3(4f, 0.7f, 1.8f), JibTags.Ground);
        // The rails cover 3.2 to 5.8 on either side of the middle, leaving an opening 6.4 long for
        // the boarding decks, which are 5 wide.
        foreach (var x in new[] { -1.95f, 1.95f })
            foreach (var z in new[] { -4.5f, 4.5f })
                SolidBox("shipRail", ht, new Vector3(x, -arm + 0.3f, z), new Vector3(0.1f, 0.6f, 2.6f), JibTags.Ground);
        // Both marks are children of the hull, so they swing with it at deck level, near its two
        // ends.
        var markR = Obj("markR", ht, new Vector3(0f, -arm, 5f));
        var markL = Obj("markL", ht, new Vector3(0f, -arm, -5f));
        var deck = TriggerBox("shipDeckCol", ht, new Vector3(0f, -arm + 1.3f, 0f), new Vector3(4.2f, 2.8f, 12.4f));
        shipDeck = deck.AddComponent<RideShip>();
        shipDeck.ship = ship;
        shipDeck.TraR = markR.Transform;
        shipDeck.TraL = markL.Transform;

        // Boarding decks beside the ship's middle, with ramps from the lawn.
        float h = AmuseLayout.Ship.DeckHeight;
        foreach (var side in new[] { -1f, 1f })
        {
            // With a width of 4.6 the deck spans 2.2 to 6.8 from the pivot, 0.2 clear of the
            // hull's floor, and the ramp joins at 6.8.
            var at = new Vector3(pivotAt.X + side * 4.5f, h / 2f, pivotAt.Z);
            SolidBox("shipBoarding", root, at, new Vector3(4.6f, h, 5f), JibTags.Ground, default, AmuseMaterials.Wood);
            Ramp("shipRamp", root, new Vector3(pivotAt.X + side * 14.8f, 0f, pivotAt.Z), new Vector3(pivotAt.X + side * 6.8f, h, pivotAt.Z), 5f, AmuseMaterials.Wood);
        }
    }

    private void BuildCarousel(Transform root)
    {
        var c = AmuseLayout.Carousel.Centre;
        var go = Obj("carousel", root, c);
        // The floor is round: turning it changes nothing for the rider, whom the ride itself takes round.
        // Only the look turns; the solid floor stands still.
        var floor = AmuseModels.CarouselFloor;
        var solid = Obj("carouselFloor", go.Transform, Vector3.Zero, JibTags.Ground);
        Hull(solid, floor);
        var top = Obj("carouselTop", go.Transform, Vector3.Zero);
        AmuseKit.View(top, AmuseModels.CarouselTop, AmuseMaterials.Paving, AmuseMaterials.Stripes, AmuseMaterials.Gold);
        var turn = top.AddComponent<KanRot>();
        turn.jiku = 1;
        // Degrees per step: 15 × 0.02 = 0.3.
        turn.speed = AmuseLayout.Carousel.StepTurn;
        var paints = new[] { AmuseMaterials.White, AmuseMaterials.Pink, AmuseMaterials.Yellow, AmuseMaterials.Purple };
        for (int i = 0; i < AmuseLayout.Carousel.Horses; i++)
        {
            // Eight horses stand 45 degrees apart; odd ones are raised by 0.4, and the four paints
            // repeat, so opposite horses match.
            var a = 360f * i / AmuseLayout.Carousel.Horses;
            var at = Vector3.Transform(new Vector3(0f, 0f, AmuseLayout.Carousel.HorseRadius), Mathx.Euler(0f, a, 0f));
            var horse = Obj("horse", top.Transform, at + new Vector3(0f, (i % 2) * 0.4f, 0f));
            // Nose along the way the floor turns them.
            horse.Transform.LocalRotation = Mathx.Euler(0f, a, 0f);
            AmuseKit.View(horse, AmuseModels.Horse, paints[i % paints.Length], AmuseMaterials.Gold);
        }
        // The column sits on the carousel object, not on the turning top, and reaches from the
        // ground to 6.
        var column = go.AddComponent<CapsuleCollider>();
        column.Center = new Vector3(0f, 3f, 0f);
        column.Radius = 0.9f;
        column.Height = 6f;
        column.Direction = 1;
        go.Tag = JibTags.Ground;
        // The radius of 7.7 reaches 0.7 past the ride's nominal 7.
        var trigger = TriggerCylinder("carouselCol", root, c, AmuseLayout.Carousel.Radius + 0.7f, 8f);
        carousel = trigger.AddComponent<RideCarousel>();
    }
}
