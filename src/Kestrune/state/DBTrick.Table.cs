/*
 * Builds the fixed trick table and defines how a trick id becomes a row index. BuildTable fills
 * the array that TrickInfoes holds, placing each row through RowOf, and later lookups such as
 * GetTrickInfo use the same mapping, so both sides agree. Owned copies, EX and the comma-separated
 * trick strings are indexed by row too, which means that moving an id to another row changes what
 * stored text stands for. Ids 0 to 147 are their own row, and 998 and 999 are packed in behind
 * them to make up RowCount.
 */
using static Kestrune.TrickInfo.TrickType;

namespace Kestrune;

public sealed partial class DBTrick
{
    /// <summary>Number of rows of the table (and entries of a trick string).</summary>
    public const int RowCount = 150;

    /// <summary>The plain jump that fills empty slots of the trick set.</summary>
    public const int FillerId = 49;

    /// <summary>The grind used when the contact names none.</summary>
    public const int DefaultGrindId = 129;

    /// <summary>
    /// Runs as the initializer of TrickInfoes, before the constructor body puts the filler row into
    /// the trick set. Each slot needs a Put, since a gap would stay null and GetTrickInfo would
    /// return it as if the id were unknown. The ids add up as 50 + 73 + 7 + 18 + 2 = 150.
    /// </summary>
    private static TrickInfo[] BuildTable()
    {
        var rows = new TrickInfo[RowCount];
        // An id that RowOf does not know gives -1, so the array write throws while the DBTrick is
        // being constructed. A repeated id silently replaces the earlier row.
        void Put(int id, int star, TrickInfo.TrickType type, int score, string name, string motion) =>
            rows[RowOf(id)] = new TrickInfo(id, star, type, score, name, motion);

        // The score also sets how fast a trick levels: 950 gives (950 - 50) / 6 + 50 = 200 EX per
        // level, and each level above 1 adds 95 points.
        Put(0, 5, BIKE, 950, "TRIPLE TAILWHIP", "TripleTailWhip");
        Put(1, 5, GRAB_ACTION, 900, "INDIAN AIR SEAT GRAB", "IndianAirSeatGrab");
        Put(2, 4, BIKE, 750, "DOUBLE TAILWHIP OPPOSITE", "DoubleTailWhipOpposite");
        Put(3, 4, BIKE, 700, "DOUBLE TAILWHIP", "DoubleTailWhip");
        Put(4, 4, HANDLE, 700, "TRIPLE BAR SPIN", "TripleBarSpin");
        Put(5, 4, BIKE_ACTION, 700, "TSUNAMI", "Tsunami");
        Put(6, 4, HANDLE_ACTION, 650, "INDIAN AIR X-UP", "IndianAirXup");
        Put(7, 4, BIKE_ACTION, 600, "SUPERMAN TAILWHIP", "SupermanTailWhip");
        Put(8, 3, HANDLE, 500, "DOUBLE BAR SPIN OPPOSITE", "DoubleBarSpinOpposite");
        Put(9, 3, HANDLE, 450, "DOUBLE BAR SPIN", "DoubleBarSpin");
        Put(10, 3, NOLLIE_BIKE, 450, "NOLLIE TAILWHIP", "NollieTailWhip");
        Put(11, 3, BIKE, 400, "TAILWHIP", "TailWhip");
        Put(12, 3, ACTION, 400, "INDIAN AIR", "IndianAir");
        Put(13, 3, ACTION, 400, "SUPERMAN", "Superman");
        Put(14, 3, BIKE_ACTION, 400, "INVERT", "Invert");
        Put(15, 3, BIKE_ACTION, 400, "MOTOWHIP", "MotoWhip");
        Put(16, 3, ACTION, 450, "NOTHING", "Nothing");
        Put(17, 3, ACTION, 400, "SUICIDE NO HAND", "SuicideNoHand");
        Put(18, 2, BIKE_ACTION, 350, "EURO TABLE", "EuroTable");
        Put(19, 2, ACTION, 350, "CANDY BAR", "CandyBar");
        Put(20, 2, ACTION, 300, "TRI-STAR", "TriStar");
        Put(21, 2, BIKE_ACTION, 300, "TURN DOWN", "TurnDown");
        Put(22, 2, BIKE_ACTION, 300, "TABLE TOP", "TableTop");
        Put(23, 2, ACTION, 300, "TUCK NO HANDER", "TuckNoHander");
        Put(24, 2, ACTION, 300, "ONE FOOT ONE HANDER", "OneFootOneHander");
        Put(25, 2, HANDLE_ACTION, 300, "ONE HAND X-UP", "OneHandXup");
        Put(26, 2, GRAB, 300, "DOUBLE TIRE GRAB", "DoubleTireGrab");
        Put(27, 2, GRAB, 300, "DOUBLE SEAT GRAB", "DoubleSeatGrab");
        Put(28, 2, GRAB, 300, "DOUBLE FRAME GRAB", "DoubleFrameGrab");
        Put(29, 2, HANDLE_GRAB, 300, "TOBOGGAN", "Toboggan");
        Put(30, 2, BIKE_ACTION, 300, "GRIZZLY", "Grizzly");
        Put(31, 2, ACTION, 300, "NO FOOT CAN-CAN DOUBLE", "NoFootCanCanDouble");
        Put(32, 2, ACTION, 250, "NO FOOT CAN-CAN", "NoFootCanCan");
        Put(33, 2, ACTION, 250, "NAC-NAC", "NacNac");
        Put(34, 2, NOLLIE_HANDLE, 300, "NOLLIE BAR SPIN", "NollieBarSpin");
        Put(35, 1, BIKE, 200, "ACCELRATE", "Accelerate");
        Put(36, 1, BIKE, 200, "CRANKFLIP", "Crankflip");
        Put(37, 1, HANDLE, 250, "BAR SPIN", "BarSpin");
        Put(38, 1, ACTION, 200, "CAN-CAN", "CanCan");
        Put(39, 1, ACTION, 150, "NO FOOT", "NoFoot");
        Put(40, 1, GRAB, 150, "BACK TIRE GRAB", "BackTireGrab");
        Put(41, 1, GRAB, 150, "TIRE GRAB", "TireGrab");
        Put(42, 1, GRAB, 100, "SEAT GRAB", "SeatGrab");
        Put(43, 1, HANDLE, 150, "X-UP", "Xup");
        Put(44, 1, ACTION, 100, "ONE FOOT", "OneFoot");
        Put(45, 1, ACTION, 100, "ONE HAND", "OneHand");
        Put(46, 1, GRAB, 100, "FRAME GRAB", "FrameGrab");
        Put(47, 1, HANDLE, 100, "BAR TURN", "BarTurn");
        Put(48, 1, NOLLIE, 50, "NOLLIE", "Nollie");
        Put(49, 1, BIKE, 20, "BUNNY HOP", "BunnyHop");
        // These rows repeat the bunny hop apart from id and star: 3 for 50 to 53, 2 for 54 to 102,
        // 1 for 103 to 122. They are not the filler, because AddExp skips by id and not by name.
        for (int id = 50; id <= 122; id++)
            Put(id, id <= 53 ? 3 : id <= 102 ? 2 : 1, BIKE, 20, "BUNNY HOP", "BunnyHop");
        Put(123, 3, GRIND, 400, "TOOTHPICK GRIND", "GrindToothpick");
        Put(124, 3, GRIND, 400, "ICEPICK GRIND", "GrindIcepick");
        Put(125, 5, GRIND, 200, "FEEBLE GRIND", "GrindFeeble");
        Put(126, 5, GRIND, 200, "SMITH GRIND", "GrindSmith");
        Put(127, 4, GRIND, 200, "CROOKED GRIND", "Grind");
        Put(128, 1, GRIND, 200, "CRANKARM GRIND", "Grind");
        Put(129, 1, GRIND, 200, "DOUBLEPEG GRIND", "Grind");
        for (int id = 130; id <= 147; id++)
            Put(id, 1, GRIND, 200, "DOUBLEPEG GRIND", "Grind");
        // These ids land in rows 148 and 149. GetLv and GetScoreByLv answer ids above 150 with
        // fixed values (level 1, 10 points), so the 50 here does not affect them.
        Put(998, 1, OTHER, 50, "SURF RIDE GRIND", "SurfGrind");
        Put(999, 1, OTHER, 50, "SURF RIDE JUMP", "SurfJump");
        return rows;
    }

    /// <summary>The row of a trick id (ids 0 to 147, then 998 and 999), or -1 when the id is not in the table.</summary>
    public static int RowOf(int id) => id switch
    {
        >= 0 and < 148 => id,
        998 => 148,
        999 => 149,
        _ => -1,
    };
}
