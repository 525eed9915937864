using System.Numerics;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The trick screens' preview: the menu rider does a trick or a grind on the spot.</summary>
public partial class Skater
{
    /// <summary>An air trick on the spot: crouch now, jump 0.3 s later.</summary>
    public void ShowTrick(string name)
    {
        if (DisHigh < 0.5f)
        {
            DisHigh += 0.5f;
            scene.PosBackSkater += 0.5f * Vector3.UnitY;
        }
        if (skst == null) return;
        skst.TrickName = name;
        skst.ToState(S.CROUCH, true);
        Timer(nameof(ShowTrickOllie), 0.3f);
    }

    public void ShowTrickOllie()
    {
        skst?.ToState(S.OLLIE, true);
        SoundPut("ollie", 0.1f);
    }

    /// <summary>A grind on the spot: crouch, hop, hang in the grind for 1 s, hop off.</summary>
    public void ShowTrickGrind(string name)
    {
        if (skst == null || St is S.OLLIE or S.GRIND) return;
        skst.TrickName = "Ollie";
        skst.GrindName = name;
        Request(S.CROUCH);
        Timer(nameof(ShowTrickGrindOllie), 0.3f);
    }

    public void ShowTrickGrindOllie()
    {
        Request(S.OLLIE);
        Rigi?.AddForce(15000f * Vector3.UnitY);
        Timer(nameof(ShowGrind), 0.15f);
    }

    public void ShowGrind()
    {
        Request(S.GRIND);
        if (Rigi != null)
        {
            Rigi.Velocity = Vector3.Zero;
            Rigi.UseGravity = false;
        }
        Timer(nameof(EndGrind), 1f);
    }

    public void EndGrind()
    {
        if (Rigi != null) Rigi.UseGravity = true;
        Request(S.OLLIE);
        Rigi?.AddForce(10000f * Vector3.UnitY);
    }
}
