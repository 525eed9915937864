/*
 * Builds the hair and head-wear, tops and pants of a rider out of boxes, balls and discs hung on
 * the bones. BuildHeads and BuildTops read a model number and a type from the text they are given,
 * while BuildPants gets its number ready. Each asks Renderer for a part with named materials, then
 * adds shapes whose slot number is the place of a material in that call, so the order of names and
 * the slots must change together. BuildHeads hands plain hair to HairStyle and the caps' brims to
 * Brim.
 */
using System.Globalization;
using System.Numerics;
using static Kestrune.RiderBones;

namespace Kestrune;

public static partial class LookParts
{
    // The head segment of the person is a ball of 0.115 m around this point of the head bone.
    private static readonly Vector3 HeadCentre = new(0f, 0.11f, 0.01f);

    /// <summary>
    /// Models up to 5 are hair alone, 6 and 7 caps, 8 the knit cap, and anything higher the hat.
    /// The type matters only for 6 to 8.
    /// </summary>
    private static void BuildHeads(Engine.GameObject root, string rest, bool woman)
    {
        var us = rest.IndexOf('_');
        var heads = int.Parse(us < 0 ? rest : rest[..us], CultureInfo.InvariantCulture);
        // The type starts three places after the underscore, past two characters that are skipped;
        // without an underscore it is 0. Text that is not a number there throws.
        var type = us < 0 ? 0 : int.Parse(rest[(us + 3)..], CultureInfo.InvariantCulture);
        if (heads <= 5)
        {
            var hair = Renderer(root, "hair", "hair");
            hair.ReplacesHair = true;
            HairStyle(hair, heads, woman, 0);
            return;
        }
        // The man's knit cap and hat carry the wear first; caps and the woman's head-wear the hair first.
        var wearFirst = !woman && heads >= 8;
        var part = wearFirst ? Renderer(root, "hair", "wear", "hair") : Renderer(root, "hair", "hair", "wear");
        part.ReplacesHair = true;
        // Must mirror the order chosen above, or hair and wear would swap materials.
        int hairSlot = wearFirst ? 1 : 0, wearSlot = wearFirst ? 0 : 1;
        // Hair shows under the wear: at the back, longer for the woman.
        Box(part, Head, new Vector3(0.2f, woman ? 0.26f : 0.1f, 0.05f), HeadCentre + new Vector3(0f, woman ? -0.04f : 0.0f, -0.1f), hairSlot);
        var dome = HeadCentre + new Vector3(0f, 0.045f, -0.005f);
        switch (heads)
        {
            case 6 or 7:
                Ball(part, Head, 0.124f, dome, new Vector3(1f, 0.62f, 1.02f), wearSlot);
                // Model 7 is model 6 with a button. The dome's top lies at 0.045 + 0.124 * 0.62,
                // about 0.122 above the head centre, so the button at 0.125 sits right on it.
                if (heads == 7) Ball(part, Head, 0.018f, HeadCentre + new Vector3(0f, 0.125f, 0f), Vector3.One, wearSlot);
                Brim(part, type, wearSlot);
                break;
            case 8:
                // Type 1 stands taller: its top is at 0.06 + 0.126 * 0.95, about 0.18, where the
                // bobble at 0.185 rests. Type 2 gets a band round the rim instead.
                Ball(part, Head, 0.126f, HeadCentre + new Vector3(0f, 0.06f, -0.01f), new Vector3(1f, type == 1 ? 0.95f : 0.75f, 1.02f), wearSlot);
                if (type == 1) Ball(part, Head, 0.04f, HeadCentre + new Vector3(0f, 0.185f, -0.01f), Vector3.One, wearSlot);
                if (type == 2) Disc(part, Head, 0.128f, 0.045f, HeadCentre + new Vector3(0f, 0.03f, -0.01f), wearSlot);
                break;
            default:
                Disc(part, Head, 0.2f, 0.015f, HeadCentre + new Vector3(0f, 0.06f, 0f), wearSlot);
                Disc(part, Head, 0.11f, 0.11f, HeadCentre + new Vector3(0f, 0.11f, 0f), wearSlot);
                break;
        }
    }

    /// <summary>The brim of a cap: forward, backward, sideways, a flat wide one, or none.</summary>
    private static void Brim(SkinnedPart part, int type, int slot)
    {
        if (type == 4) return;
        var size = type == 3 ? new Vector3(0.24f, 0.012f, 0.13f) : new Vector3(0.19f, 0.014f, 0.1f);
        // The face looks along +z, so type 1 points the brim to -z and type 2 to +x; types 0 and 3
        // stay forward.
        var yaw = type switch { 1 => MathF.PI, 2 => MathF.PI / 2f, _ => 0f };
        var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        // The same yaw moves the brim 0.15 out from the head's axis and turns the box, so its long
        // side stays across the direction it points in.
        Box(part, Head, size, HeadCentre + new Vector3(0f, 0.045f, 0f) + dir * 0.15f, slot, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
    }

    /// <summary>
    /// The crown and the back are common to all styles and the switch adds to them; styles 0 and 2
    /// add nothing there.
    /// </summary>
    private static void HairStyle(SkinnedPart part, int style, bool woman, int slot)
    {
        // A cap of hair over the crown, set back to leave the face free.
        var crownHeight = style == 0 ? 0.5f : 0.62f;
        Ball(part, Head, style == 0 ? 0.12f : 0.127f, HeadCentre + new Vector3(0f, 0.05f, -0.018f), new Vector3(1f, crownHeight, 1f), slot);
        Box(part, Head, new Vector3(style == 0 ? 0.2f : 0.22f, 0.12f, 0.05f), HeadCentre + new Vector3(0f, 0.02f, -0.095f), slot);
        switch (style)
        {
            case 1:
                for (int i = 0; i < 5; i++)
                {
                    // Five tufts fan out from -0.7 to 0.7 radians. The negated roll leans each one
                    // outward, and the odd ones stand 0.04 further forward, giving two staggered
                    // rows.
                    var a = (i - 2) * 0.35f;
                    Box(part, Head, new Vector3(0.03f, 0.09f, 0.03f), HeadCentre + new Vector3(MathF.Sin(a) * 0.07f, 0.13f, -0.02f + i % 2 * 0.04f), slot,
                        Quaternion.CreateFromYawPitchRoll(0f, 0f, -a * 0.8f));
                }
                break;
            case 3:
                Box(part, Head, new Vector3(0.26f, 0.1f, 0.14f), HeadCentre + new Vector3(0f, 0.01f, -0.03f), slot);
                break;
            case 4:
                Box(part, Head, new Vector3(0.22f, 0.05f, 0.12f), HeadCentre + new Vector3(0f, 0.1f, 0.05f), slot);
                break;
            case 5:
                Ball(part, Head, 0.06f, HeadCentre + new Vector3(0f, 0.1f, -0.12f), Vector3.One, slot);
                break;
        }
        // The woman's hair falls to the shoulders (the short styles 0 and 1 only a little).
        if (woman)
            Box(part, Head, new Vector3(0.25f, style <= 1 ? 0.16f : 0.3f, 0.07f), HeadCentre + new Vector3(0f, style <= 1 ? -0.02f : -0.09f, -0.085f), slot);
    }

    private static void BuildTops(Engine.GameObject root, string rest, bool woman)
    {
        var us = rest.IndexOf('_');
        var model = int.Parse(us < 0 ? rest : rest[..us], CultureInfo.InvariantCulture);
        var typeText = us < 0 ? "0" : rest[(us + 3)..];
        // A trailing "s" has to come off before the number is parsed: "2s" is type 2 with the flag
        // set. The flag is read only for model 9 of type 2.
        var hoodUp = typeText.EndsWith('s');
        var type = int.Parse(hoodUp ? typeText[..^1] : typeText, CultureInfo.InvariantCulture);
        // An outer garment worn open shows the shirt under it on a second material.
        var open = (model is 7 or 8 && type == 2) || (model == 9 && type >= 1);
        var part = open ? Renderer(root, "tops", "tops", "inner") : Renderer(root, "tops", "tops");
        var shoulder = woman ? 0.35f : 0.39f;
        var outer = model >= 7;
        // Models from 7 up are outer garments, thickened by 0.02 at torso and sleeves.
        var grow = outer ? 0.02f : 0f;
        Box(part, Chest, new Vector3(shoulder + grow, 0.29f + grow, 0.23f + grow), new Vector3(0f, 0.1f, 0f));
        Along(part, Spine, 0.145f + grow);
        if (model == 8) Box(part, Hips, new Vector3(0.35f, 0.2f, 0.25f), new Vector3(0f, 0.02f, 0f));
        // Slot 1 exists only when the part was made with "inner". The strip moves forward with the
        // garment's thickness so that it stays in front.
        if (open) Box(part, Chest, new Vector3(0.14f, 0.27f, 0.02f), new Vector3(0f, 0.1f, 0.125f + grow), 1);

        // Sleeves: none for the plain top, short for shirts of type 0, long otherwise.
        var sleeves = model == 0 ? 0 : model == 1 && type == 0 ? 1 : 2;
        foreach (var (upper, lower) in new[] { (UpperArmR, LowerArmR), (UpperArmL, LowerArmL) })
        {
            // A short sleeve covers 0.55 of the upper arm and leaves the lower arm bare.
            if (sleeves >= 1) Along(part, upper, 0.058f + grow, 0, sleeves == 1 ? 0.55f : 1f);
            if (sleeves == 2) Along(part, lower, 0.05f + grow);
        }
        // Collars and hoods.
        if (model == 1 && type == 2 || model == 7 && type == 1 || model == 8 && type == 1)
            Disc(part, Neck, 0.075f, 0.05f, new Vector3(0f, 0.02f, 0f), 0);
        if (model == 9)
        {
            // Type 2 wears the hood on the head bone, so it turns with the head, and the "s" form
            // fits closer. Other types let it hang behind the neck on the chest bone.
            if (type == 2)
            {
                var size = hoodUp ? 0.135f : 0.15f;
                Ball(part, Head, size, HeadCentre + new Vector3(0f, 0.02f, -0.03f), new Vector3(1f, 1.05f, 1f), 0);
            }
            else
            {
                Ball(part, Chest, 0.1f, new Vector3(0f, 0.24f, -0.12f), new Vector3(1.4f, 0.7f, 0.8f), 0);
            }
            Box(part, Chest, new Vector3(0.18f, 0.08f, 0.03f), new Vector3(0f, -0.02f, 0.125f + grow), 0);
        }
    }

    private static void BuildPants(Engine.GameObject root, int pants, bool woman)
    {
        var part = Renderer(root, "pants", "pants");
        // Applies to thigh and shin alike: model 3 gives 0.095 and 0.078, model 1 gives 0.077 and
        // 0.06.
        var wide = pants == 3 ? 0.012f : pants == 1 ? -0.006f : 0f;
        Box(part, Hips, new Vector3(woman ? 0.345f : 0.325f, 0.18f, 0.225f), new Vector3(0f, 0.03f, 0f));
        foreach (var (upper, lower) in new[] { (UpperLegR, LowerLegR), (UpperLegL, LowerLegL) })
        {
            // Model 0 is shorts, ending at 0.6 of the thigh with nothing on the lower leg.
            Along(part, upper, 0.083f + wide, 0, pants == 0 ? 0.6f : 1f);
            if (pants != 0) Along(part, lower, 0.066f + wide);
        }
    }
}
