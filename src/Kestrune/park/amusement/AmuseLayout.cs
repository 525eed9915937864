using System.Numerics;

namespace Kestrune;

/// <summary>
/// Where everything of the amusement park stands and how big it is. The ground is y = 0; the rider
/// starts at (0, 0, 30) looking down the avenue toward -z, with the rides round the central plaza and
/// along the avenue, each reachable by riding (ramps lead up to everything that is raised).
/// </summary>
public static class AmuseLayout
{
    /// <summary>Where the own rider starts, and its heading (down the avenue).</summary>
    public static readonly Vector3 Start = new(0f, 0f, 30f);
    public const float StartHeading = 180f;

    /// <summary>The bumper kart and its circuit (asphalt ring on the lawn, north-west of the start).</summary>
    public static class Kart
    {
        public static readonly Vector3 Position = new(-22f, 0f, 34f);
        public static readonly Vector3 CircuitCentre = new(-48f, 0f, 58f);
        public const float CircuitHalfX = 24f, CircuitHalfZ = 15f, CircuitWidth = 7f;
    }

    /// <summary>The ball pit round its centre (-50, 2, 9), where thrown-out balls come back.</summary>
    public static class Pit
    {
        public static readonly Vector3 Centre = new(-50f, 0f, 9f);
        public const float Half = 9f;
        public const float WallHeight = 1.2f;
        public const float WallThick = 0.3f;
        public const int Balls = 1000;
        public const float BallRadius = 0.25f;
        public const float BallMass = 0.2f;
        public const float BallDrag = 1.5f;
        public const float BallAngularDrag = 6f;
    }

    /// <summary>The two bears by the avenue.</summary>
    public static class Bears
    {
        public static readonly Vector3 Jumping = new(-9f, 0f, 8f);
        public static readonly Vector3 Ragdoll = new(9f, 0f, 8f);
    }

    public static class Carousel
    {
        public static readonly Vector3 Centre = new(28f, 0f, 12f);
        public const float Radius = 7f;
        public const float FloorHeight = 0.2f;
        public const int Horses = 8;
        public const float HorseRadius = 5.2f;
        /// <summary>Turn of the floor per step, degrees: the ride's 15 degrees a second.</summary>
        public const float StepTurn = 15f * 0.02f;
    }

    /// <summary>The big wheel, its gondolas hanging toward +z where the boarding deck stands.</summary>
    public static class Wheel
    {
        public const float Radius = 14f;
        public const int Cabins = 8;
        /// <summary>How far below its pivot the cabin's floor is.</summary>
        public const float CabinDrop = 3.4f;
        /// <summary>How far the cabins hang out in front of the wheel.</summary>
        public const float CabinOut = 2.4f;
        /// <summary>Floor height of the lowest cabin, level with the boarding deck.</summary>
        public const float DeckHeight = 1f;
        public const float HubHeight = Radius + CabinDrop + DeckHeight;
        public static readonly Vector3 Hub = new(-5f, HubHeight, -100f);

        /// <summary>A cabin's pivot on the rim, in the wheel's own axes.</summary>
        public static Vector3 PivotLocal(int i)
        {
            var a = 2f * MathF.PI * i / Cabins;
            return new Vector3(MathF.Sin(a) * Radius, -MathF.Cos(a) * Radius, CabinOut);
        }
    }

    /// <summary>The pirate ship: its pivot, the arm down to the deck, boarding decks on both sides.</summary>
    public static class Ship
    {
        public const float Arm = 8.5f;
        public const float DeckHeight = 1.2f;
        public const float PivotHeight = Arm + DeckHeight;
        public static readonly Vector3 Pivot = new(12f, PivotHeight, -42f);
    }

    /// <summary>The globe up on its stand, with a ramp and a deck leading to it from the avenue side.</summary>
    public static class Globe
    {
        public static readonly Vector3 Centre = new(44f, 14f, -72f);
        public const float Radius = 6f;
        public const float Reach = 9.5f;
        public const float DeckHeight = 10f;
    }

    public static class Tornado
    {
        public static readonly Vector3 Centre = new(-46f, 0f, -36f);
        public const float Radius = 4f;
        public const float Height = 26f;
    }

    public static class Mound
    {
        public static readonly Vector3 Centre = new(-18f, 0f, -58f);
        public const float BaseRadius = 8f;
        /// <summary>The mound's height at height scale 1.</summary>
        public const float Height = 2f;
        /// <summary>The sphere whose top is the mound's solid.</summary>
        public const float SolidRadius = 10f;
    }

    public static class Planes
    {
        public static readonly Vector3 Centre = new(-24f, 0f, -8f);
        public const int Count = 4;
        public const float Reach = 5f;
        public const float TowerHeight = 7f;
    }

    public static class Coaster
    {
        /// <summary>Cars of the train and the gap between their centres.</summary>
        public const int Cars = 3;
        public const float Gap = 2.7f;
    }
}
