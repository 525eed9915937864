/*
 * Lays out one raised area of the park: a box, rows of pieces along its four sides, corner pieces
 * between the rows, and objects on top. Generate calls generate with indSec naming the area, and
 * the steps share fields rather than passing results. generateSideJibs leaves its end kinds in
 * hasiSideN for generateKadoJibs; both add spots to allInfoUwa, which generateUwamono turns into
 * objects. resetValue comes last, since it clears the height, lists and scaled tables the earlier
 * steps read.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkGenerator
{
    private static readonly int[] Quiet = [1, 2, 6];

    /// <summary>One area: the box, its four sides and corners, and the objects on top.</summary>
    private void generate()
    {
        float h = scaYselection[indSec];

        // 1. Box size: one of B and D is small, the other up to 5 (B up to 6).
        int p = Pick(5.999f), q = Pick(5.999f);
        // Both sizes end at 1 or more: p = 4, q = 3 gives D = 4 and B = 1 or 2, while p = 0, q = 5
        // gives B = 6 and D = 1.
        int B, D;
        if (p > q)
        {
            D = p < 3 ? p + 1 : p;
            B = q >= 3 ? Pick(2.999f) : q;
            if (B == 0) B = 1;
        }
        else
        {
            if (p > 2)
            {
                D = Pick(2.999f);
                B = q;
            }
            else
            {
                B = q + 1;
                D = p;
            }
            if (D == 0) D = 1;
        }

        // 2, 3. The box, at the area's centre.
        var box = Put(2);
        baseScaY = h;
        // An outer area stands at area 0's d plus its own: heights 1 and 2 give 27 + 32 = 59 from
        // the origin. Area 0 must therefore be built first.
        float d = 5f * h + 22f;
        centerOfSection = indSec switch
        {
            0 => Vector3.Zero,
            1 => new Vector3(outPosCenter + d, 0f, 0f),
            2 => new Vector3(0f, 0f, outPosCenter + d),
            3 => new Vector3(-outPosCenter - d, 0f, 0f),
            _ => new Vector3(0f, 0f, -outPosCenter - d),
        };
        if (indSec == 0) outPosCenter = d;
        else if (box != null) box.Position = centerOfSection;
        if (box != null) box.LocalScale = new Vector3(0.5f * B + 0.5f, h, 0.5f * D + 0.5f);
        // Half the box's width, from which sides and corners measure outward: B = 3 gives scale 2
        // and 12 here.
        basePosX = 6f * (0.5f * B + 0.5f);
        basePosZ = 6f * (0.5f * D + 0.5f);

        // 4. Depths and offsets scale with the height.
        for (int k = 0; k < 9; k++)
        {
            // Scaled in place; without the fresh copies from resetValue the heights would multiply
            // from area to area.
            sideScaZengo[k] *= h;
            posAddJibCenter[k] *= h;
        }

        // 5, 6. Four sides.
        int n180 = (int)MathF.Floor(V * (B + 1) / 2.001f) + 2;
        // Dividing by slightly more than 2 keeps a draw of exactly 1 in range: D = 3 gives at most
        // floor(4 / 2.001) + 2 = 3.
        int n270 = (int)MathF.Floor(V * (D + 1) / 2.001f) + 2;
        int n0 = (int)MathF.Floor(V * (B + 1) / 2.001f) + 2;
        int n90 = (int)MathF.Floor(V * (D + 1) / 2.001f) + 2;
        // This order walks round the box, so hasiSideN holds the first and last kind of side 180
        // in slots 0 and 1, of 270 in 2 and 3, and so on; the corner calls rely on it.
        generateSideJibs(n180, 180f);
        generateSideJibs(n270, 270f);
        generateSideJibs(n0, 0f);
        generateSideJibs(n90, 90f);

        // 7. Four corners.
        generateKadoJibs(180f, hasiSideN[1], hasiSideN[2]);
        generateKadoJibs(270f, hasiSideN[3], hasiSideN[4]);
        generateKadoJibs(0f, hasiSideN[5], hasiSideN[6]);
        generateKadoJibs(90f, hasiSideN[7], hasiSideN[0]);

        // 8. The box top.
        var top = new Vector3(centerOfSection.X, h, centerOfSection.Z);
        // The spot's yaw follows the longer size; a box whose longer size is 1, 5 or 6 gets none.
        if (D > B && D is 2 or 3 or 4) allInfoUwa.Add(new InfoUwamonoPosition(top, -1, 0f));
        else if (D <= B && B is 2 or 3 or 4) allInfoUwa.Add(new InfoUwamonoPosition(top, -1, 90f));

        generateUwamono();
        resetValue();
    }

    /// <summary>One side of the box: <paramref name="div"/> pieces (at most 4) at yaw <paramref name="rot"/>.</summary>
    private void generateSideJibs(int div, float rot)
    {
        float h = baseScaY;
        bool across = rot is 90f or 270f;
        float L = across ? 2f * basePosZ : 2f * basePosX;
        float Q = across ? basePosX : basePosZ;
        // Area 1 lies toward +X, so its 270 side faces away from the park's centre.
        bool area1Far = indSec == 1 && rot == 270f;
        int n = Math.Min(div, 4);
        if (area1Far) n = 3;
        // A quarter of one piece's slot: a side of 24 in three pieces has slots of 8 and w = 2.
        float w = L / n / 4f;
        float cx = centerOfSection.X, cz = centerOfSection.Z;
        int prev = -1;

        for (int i = 0; i < n; i++)
        {
            int k = Pick(8.999f);
            if (k is 7 or 8 && h > 1.5f) k = Pick(6.999f);
            if (n == 2 && k == 5) k = Quiet[Pick(2.999f)];
            if (area1Far && k is 5 or 7 or 8) k = Quiet[Pick(2.999f)];

            var t = Put(sideIds[k]);
            float width = k is 6 or 8 ? w * 0.5f : w;
            float height = h * (k == 4 ? 0.75f : k == 5 ? 0.6f : 1f);
            allSideN.Add(k);
            // n is at least 2, so a side fills two slots, even when the library lacks the object.
            if (i == 0 || i == n - 1) hasiSideN[indSKJ++ % 8] = k;

            // Centres run from plus to minus: L = 24 in three pieces gives 8, 0, -8.
            float o = n switch
            {
                4 => (1.5f - i) * L / 4f,
                3 => (1 - i) * L / 3f,
                _ => (i == 0 ? 1f : -1f) * L / 4f,
            };
            float R = Q + posAddJibCenter[k];
            var pos = rot switch
            {
                0f => new Vector3(cx + o, 0f, cz - R),
                180f => new Vector3(cx - o, 0f, cz + R),
                90f => new Vector3(cx - R, 0f, cz - o),
                _ => new Vector3(cx + R, 0f, cz + o),
            };
            if (t != null)
            {
                t.Rotation = Yaw(rot);
                t.LocalScale = new Vector3(width, height, sideScaZengo[k]);
                t.Position = pos;
            }

            // Matches the middle piece of a three-piece side of area 1, on the X axis; it gets no
            // spots, and prev keeps the earlier kind.
            if (pos.X > 50f && pos.Z == 0f) continue;
            if ((k != 6 && w >= 6f) || (k is 7 or 8 && w >= 3f) || (k == 6 && w >= 8f))
                allInfoUwa.Add(new InfoUwamonoPosition(pos, k, rot));
            if (i > 0 && k != 0 && k != 7)
            {
                if (prev == 8 && k is 1 or 2) continue;
                // The joint with the previous piece lies half a slot (2w) back; the 0.1 puts the
                // spot just inside this piece.
                var joint = rot switch
                {
                    0f => new Vector3(pos.X + 2f * w - 0.1f, 0f, pos.Z),
                    180f => new Vector3(pos.X - 2f * w + 0.1f, 0f, pos.Z),
                    90f => new Vector3(pos.X, 0f, pos.Z - 2f * w + 0.1f),
                    _ => new Vector3(pos.X, 0f, pos.Z + 2f * w - 0.1f),
                };
                allInfoUwa.Add(new InfoUwamonoPosition(joint, k, rot));
            }
            prev = k;
        }
    }

    /// <summary>One corner between the side ending in kind <paramref name="jn"/> and the side starting with <paramref name="je"/>.</summary>
    private void generateKadoJibs(float rot, int jn, int je)
    {
        bool rampN = jn is 0 or 1 or 2, rampE = je is 0 or 1 or 2;
        bool boxN = jn is 3 or 4 or 5, boxE = je is 3 or 4 or 5;
        if ((boxN && rampE) || (rampN && boxE)) return;
        // c is the kind of one of the two sides: jn = 4, je = 7 gives 7, but jn = 3 wins over
        // whatever je is.
        int c = getKadoJibId(jn, je);
        if ((jn == 8 || je == 8) && c < 3) return;

        float h = baseScaY, Hx = basePosX, Hz = basePosZ, cx = centerOfSection.X, cz = centerOfSection.Z;
        var S = sideScaZengo;
        var P = posAddJibCenter;
        var t = Put(kadoIds[c]);

        if (c is 0 or 1 or 2)
        {
            // These corners take their depth from both neighbours, so unequal sides still meet;
            // kind 6 is looked up as kind 0.
            int n2 = jn == 6 ? 0 : jn, e2 = je == 6 ? 0 : je;
            var rp = rot switch
            {
                180f => new Vector3(cx + Hx + P[e2], 0f, cz + Hz + P[n2]),
                270f => new Vector3(cx + Hx + P[n2], 0f, cz - Hz - P[e2]),
                0f => new Vector3(cx - Hx - P[e2], 0f, cz - Hz - P[n2]),
                _ => new Vector3(cx - Hx - P[n2], 0f, cz + Hz + P[e2]),
            };
            if (t != null)
            {
                t.Position = rp;
                // One order serves all four corners: at yaw 90 and 270 the piece's own X runs
                // along world Z, where je's depth applies.
                t.LocalScale = new Vector3(S[e2], h, S[n2]);
                t.Rotation = Yaw(rot);
            }
            return;
        }

        var pos = rot switch
        {
            180f => new Vector3(cx + Hx + P[c], 0f, cz + Hz + P[c]),
            270f => new Vector3(cx + Hx + P[c], 0f, cz - Hz - P[c]),
            0f => new Vector3(cx - Hx - P[c], 0f, cz - Hz - P[c]),
            _ => new Vector3(cx - Hx - P[c], 0f, cz + Hz + P[c]),
        };
        float m = c == 5 ? 0.6f : c == 4 ? 0.75f : 1f;
        if (t != null)
        {
            t.Position = pos;
            t.LocalScale = new Vector3(S[c], h * m, S[c]);
            t.Rotation = Yaw(rot + 90f);
        }

        float b = c is 3 or 4 or 5 ? 2.5f : c == 7 ? 2f : 4f;
        // Distance from the corner's centre to a spot near its edge: kind 3 in an outer area of
        // height 1 gives 2.5 * 1.48 = 3.7.
        float off = b * (S[c] - 0.02f);
        if (c is 7 or 8 && jn == je) allInfoUwa.Add(new InfoUwamonoPosition(pos, c, rot + 45f));
        if (jn == je) return;
        if (c == 7 && ((jn == 7 && je is not (7 or 0)) || (je == 7 && jn is not (7 or 0)))) return;
        // The sides differ here and c equals one of them; the spot moves toward the other side and
        // takes its yaw. At rot = 0 with c equal to je, that is +X and yaw 0; with c equal to jn,
        // +Z and yaw 90.
        if ((c == je && rot is 0f or 180f) || (c == jn && rot is 90f or 270f))
        {
            var (dx, yaw) = rot switch { 0f => (off, 0f), 90f => (off, 180f), 180f => (-off, 180f), _ => (-off, 360f) };
            allInfoUwa.Add(new InfoUwamonoPosition(pos + new Vector3(dx, 0f, 0f), c, yaw));
        }
        else
        {
            var (dz, yaw) = rot switch { 0f => (off, 90f), 90f => (-off, 90f), 180f => (-off, 270f), _ => (off, 270f) };
            allInfoUwa.Add(new InfoUwamonoPosition(pos + new Vector3(0f, 0f, dz), c, yaw));
        }
    }

    /// <summary>The objects on top: one per spot, chosen and pitched by the kind of the piece below.</summary>
    private void generateUwamono()
    {
        float h = baseScaY;
        foreach (var spot in allInfoUwa)
        {
            bool quarter = spot.rot is 0f or 90f or 180f or 270f;
            int obj;
            float pitch;
            switch (spot.baseN)
            {
                case 0: obj = V > 0.5f ? 20 : 25; pitch = -20.5f; break;
                case 1: obj = V > 0.5f ? 21 : 26; pitch = -14f; break;
                case 2: obj = V > 0.5f ? 21 : 26; pitch = -10.5f; break;
                case 3 or 6:
                    // Pitch and object are separate draws, so a flat 21 or a pitched 26 can come
                    // out.
                    pitch = V > 0.3f ? -14f : 0f;
                    obj = V > 0.3f ? 21 : 26;
                    break;
                case 4: obj = 36; pitch = V > 0.5f ? -15f : 0f; break;
                case 5: obj = 36; pitch = -15f; break;
                case 7: obj = quarter ? 25 : 26; pitch = obj == 25 ? -20.5f : -14f; break;
                case 8: obj = quarter ? 26 : 27; pitch = obj == 26 ? -10.5f : -8f; break;
                default: obj = 28; pitch = 0f; break;
            }

            var t = Put(obj);
            if (t == null) continue;
            bool flat = pitch == 0f;
            switch (obj)
            {
                case 20 or 21:
                    t.Position = spot.pos - new Vector3(0f, flat ? h * 0.2f : h * 0.9f, 0f);
                    t.LocalScale = new Vector3(1f, 0.7f * (h - 1f) + 1f, h);
                    break;
                case >= 25 and <= 28:
                    // No shift at height 1; at height 2 a flat object rises 0.5 and a pitched one
                    // drops 0.2.
                    t.Position = spot.pos + new Vector3(0f, flat ? (h - 1f) * 0.5f : -(h - 1f) / 5f, 0f);
                    t.LocalScale = new Vector3(MathF.Min(h, 2f));
                    break;
                case 36:
                    // Yaw alone comes first, because Forward and Right are read from it below; the
                    // pitch is added after the switch.
                    t.Rotation = Yaw(spot.rot);
                    t.Position = flat
                        ? spot.pos + new Vector3(0f, h - 0.08f, 0f) - t.Forward * 2f
                        : spot.pos - t.Forward * 6f + t.Right * 0.5f;
                    t.LocalScale = new Vector3(1f, 1f, h);
                    break;
            }
            t.Rotation = Mathx.Euler(pitch, spot.rot, 0f);
            // Undoes the height scaling on the box top; the lift in the position stays.
            if (spot.baseN == -1) t.LocalScale = Vector3.One;
        }
    }

    /// <summary>The area bookkeeping back to its start, with the depth and offset tables of the outer areas.</summary>
    private void resetValue()
    {
        basePosX = basePosZ = baseScaY = 0f;
        allSideN = [];
        hasiSideN = new int[8];
        indSKJ = 0;
        allInfoUwa = [];
        // Copies, because generate multiplies the tables in place. Area 0 used the centre tables,
        // which differ from these at kind 3.
        sideScaZengo = (float[])DepthOuter.Clone();
        posAddJibCenter = (float[])OffsetOuter.Clone();
        Ed.SelectTransform = null;
    }
}
